namespace Sundown.Engine.UI;

/// <summary>Told when the finger that pressed it lifts, wherever it lifts.</summary>
public interface IPointerReleaseTarget
{
    void OnPointerRelease(PointerEvent e);
}
