namespace Sundown.Engine.UI;

/// <summary>Told on every move of the finger that pressed it, once a drag has started.</summary>
public interface IPointerDragTarget
{
    void OnPointerDrag(PointerEvent e);
}
