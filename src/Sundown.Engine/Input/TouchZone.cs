using Sundown.Engine.UI;

namespace Sundown.Engine.Input;

/// <summary>
/// An on-screen control (stick, look pad, button) known to the input layer by index. Game code
/// shows, hides, enables and disables zones by index; a hidden or disabled zone draws nothing
/// and takes no input. One finger works a zone at a time.
/// </summary>
public abstract class TouchZone : Graphic, IPointerPressTarget, IPointerReleaseTarget, IPointerDragTarget
{
    private InputSystem? _input;

    protected TouchZone()
    {
        Color = new Rendering.Color(1f, 1f, 1f, 0.3f);
    }

    public int Index { get; set; }

    /// <summary>The state the scene saves; game code's later show/hide calls win.</summary>
    public bool StartsVisible { get; set; } = true;

    public bool StartsEnabled { get; set; } = true;

    public bool IsShown
    {
        get
        {
            InputSystem input = _input ?? InputSystem.Of(World);
            return input.IsZoneVisible(Index) && input.IsZoneEnabled(Index);
        }
    }

    /// <summary>The finger working the zone, or -1.</summary>
    public int ActiveFinger { get; private set; } = -1;

    public bool IsHeld => ActiveFinger >= 0;

    public void OnPointerPress(PointerEvent e)
    {
        if (ActiveFinger >= 0 || !IsShown)
        {
            return;
        }
        ActiveFinger = e.FingerId;
        OnPress(e);
    }

    public void OnPointerDrag(PointerEvent e)
    {
        if (e.FingerId == ActiveFinger)
        {
            OnDrag(e);
        }
    }

    public void OnPointerRelease(PointerEvent e)
    {
        if (e.FingerId == ActiveFinger)
        {
            ReleaseAll();
        }
    }

    /// <summary>Lets go, as when the finger lifts; used when the zone is hidden or disabled under the finger.</summary>
    public void ReleaseAll()
    {
        if (ActiveFinger >= 0)
        {
            ActiveFinger = -1;
            OnRelease();
        }
    }

    /// <summary>Adds this frame's contribution to the layer's buttons and axes.</summary>
    protected internal abstract void Feed(InputSystem input);

    protected abstract void OnPress(PointerEvent e);

    protected virtual void OnDrag(PointerEvent e)
    {
    }

    protected virtual void OnRelease()
    {
    }

    protected override void OnEnable()
    {
        _input = InputSystem.Of(World);
        _input.Register(this);
    }

    protected override void OnDisable()
    {
        ReleaseAll();
        _input?.Unregister(this);
    }
}
