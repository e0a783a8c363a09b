namespace Sundown.Engine.UI;

/// <summary>Told when a finger goes down on it (or on a child that does not take the press itself).</summary>
public interface IPointerPressTarget
{
    void OnPointerPress(PointerEvent e);
}
