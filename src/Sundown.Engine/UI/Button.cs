namespace Sundown.Engine.UI;

/// <summary>A push button: a press and release over it, while interactable, runs its click handlers.</summary>
public sealed class Button : Selectable, IPointerTapTarget
{
    public UiEvent onClick { get; } = new();

    /// <summary>Left and right on a focused button that steps through choices; none lets the focus move.</summary>
    public Action<int>? StepHandler { get; set; }

    /// <summary>The way back from its screen: Escape and the pad's B press it.</summary>
    public bool IsCancel { get; set; }

    public void OnPointerTap(PointerEvent e) => Click();

    /// <summary>Runs the click handlers as a tap would.</summary>
    public void Click()
    {
        if (IsInteractable && IsLive)
        {
            onClick.Invoke(this);
        }
    }

    protected internal override void OnSubmit() => Click();

    protected internal override bool OnStep(int direction)
    {
        if (StepHandler is null || !IsInteractable)
        {
            return false;
        }
        World.Current.Guard(this, () => StepHandler(direction));
        return true;
    }
}
