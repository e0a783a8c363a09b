namespace Sundown.Engine.UI;

/// <summary>Told when a finger goes down and lifts again over it.</summary>
public interface IPointerTapTarget
{
    void OnPointerTap(PointerEvent e);
}
