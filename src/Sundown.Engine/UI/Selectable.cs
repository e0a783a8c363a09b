using Sundown.Engine.Rendering;

namespace Sundown.Engine.UI;

/// <summary>
/// A widget the player works with: interactable or not, tinting its graphic for the normal,
/// hover, pressed and disabled states.
/// </summary>
public abstract class Selectable : Behaviour, IPointerPressTarget, IPointerReleaseTarget, IHoverTarget
{
    private int _pressCount;
    private bool _hovered;
    private Color _tint = Color.White;
    private bool _tintInitialised;

    public bool Interactable { get; set; } = true;

    /// <summary>The focus ring may land on it (keyboard arrows, the pad's d-pad and stick).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Where the focus ring is; drawn as hovered.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable => Interactable && GroupAllowsInteraction;

    /// <summary>Also tints the graphics below it (labels and icons dim with a disabled button).</summary>
    public bool TintChildren { get; set; }

    internal bool GroupAllowsInteraction { get; set; } = true;

    public ColorTint Colors { get; set; } = ColorTint.Default;

    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsPressed => _pressCount > 0 && IsInteractable;

    public bool IsHovered => _hovered;

    public Color CurrentTint => _tint;

    public virtual void OnPointerPress(PointerEvent e)
    {
        if (IsInteractable)
        {
            _pressCount++;
        }
    }

    public virtual void OnPointerRelease(PointerEvent e) => _pressCount = Math.Max(0, _pressCount - 1);

    public void OnHoverEnter() => _hovered = true;

    public void OnHoverExit() => _hovered = false;

    /// <summary>Confirm (Enter, the pad's A) while focused.</summary>
    protected internal virtual void OnSubmit()
    {
    }

    /// <summary>Left or right (-1, 1) while focused; false lets the focus ring move instead.</summary>
    protected internal virtual bool OnStep(int direction) => false;

    /// <summary>Called by the UI system before this element's children are laid out.</summary>
    protected internal virtual void OnLayout()
    {
    }

    /// <summary>Moves the tint toward the state's colour over the fade time (unscaled, so menus fade while paused).</summary>
    internal void ApplyTint(float unscaledDelta)
    {
        Color target = !IsInteractable ? Colors.Disabled
            : _pressCount > 0 ? Colors.Pressed
            : _hovered || IsFocused ? Colors.Hover
            : Colors.Normal;
        if (!_tintInitialised || Colors.FadeSeconds <= 0f)
        {
            _tint = target;
            _tintInitialised = true;
        }
        else
        {
            _tint = Color.Lerp(_tint, target, unscaledDelta / Colors.FadeSeconds);
        }
        Graphic? graphic = TargetGraphic ?? GetComponent<Graphic>();
        if (graphic is not null)
        {
            graphic.StateTint = _tint;
        }
    }

    protected override void OnDisable()
    {
        _pressCount = 0;
        _hovered = false;
        IsFocused = false;
    }
}
