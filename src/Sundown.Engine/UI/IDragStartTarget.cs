namespace Sundown.Engine.UI;

/// <summary>Told once when a drag on it starts, before the first drag event.</summary>
public interface IDragStartTarget
{
    void OnDragStart(PointerEvent e);
}
