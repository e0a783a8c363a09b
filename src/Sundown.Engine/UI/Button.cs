namespace Sundown.Engine.UI;

/// <summary>A push button: a press and release over it, while interactable, runs its click handlers.</summary>
public sealed class Button : Selectable, IPointerTapTarget
{
    public UiEvent onClick { get; } = new();

    public void OnPointerTap(PointerEvent e)
    {
        if (IsInteractable && IsLive)
        {
            onClick.Invoke(this);
        }
    }
}
