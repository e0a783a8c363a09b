namespace Sundown.Engine.UI;

/// <summary>Told once when a drag on it ends.</summary>
public interface IDragEndTarget
{
    void OnDragEnd(PointerEvent e);
}
