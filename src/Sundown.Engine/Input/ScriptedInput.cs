using System.Numerics;
using Sundown.Engine.UI;

namespace Sundown.Engine.Input;

/// <summary>
/// Input played from a script or a test: keys and buttons held for a time, axes set for a time,
/// and a pointer that presses, moves and releases. Each pointer action takes effect on its own
/// frame, in the order given. Times are unscaled seconds, so a pause does not stretch a hold.
/// </summary>
public sealed class ScriptedInput
{
    private const float Epsilon = 1e-4f;

    private readonly InputSystem _input;
    private readonly Dictionary<Key, float> _keys = new();
    private readonly Dictionary<string, float> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<GamepadButton, float> _pads = new();
    private readonly List<GamepadButton> _padScratch = new();
    private (Vector2 Value, float Remaining) _leftStick;
    private (Vector2 Value, float Remaining) _rightStick;
    private readonly Dictionary<string, (float Value, float Remaining)> _axes = new(StringComparer.Ordinal);
    private readonly Queue<(bool? Down, Vector2 Position)> _pointer = new();
    private readonly List<Key> _keyScratch = new();
    private readonly List<string> _nameScratch = new();

    internal ScriptedInput(InputSystem input) => _input = input;

    public bool PointerIsDown { get; private set; }

    /// <summary>Pixels from the bottom-left corner, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Nothing held, nothing queued.</summary>
    public bool IsIdle => _keys.Count == 0 && _buttons.Count == 0 && _axes.Count == 0 && _pointer.Count == 0 && !PointerIsDown
        && _pads.Count == 0 && _leftStick.Remaining <= 0f && _rightStick.Remaining <= 0f;

    /// <summary>The script has played a pad; from then on the input layer treats one as connected.</summary>
    public bool UsesPad { get; private set; }

    internal Dictionary<GamepadButton, float>.KeyCollection HeldPadButtons => _pads.Keys;

    internal Dictionary<Key, float>.KeyCollection HeldKeys => _keys.Keys;

    internal Dictionary<string, float>.KeyCollection HeldButtons => _buttons.Keys;

    internal bool PointerMovedThisFrame { get; private set; }

    /// <summary>Lets go of everything held and drops queued pointer actions.</summary>
    public void Reset()
    {
        _keys.Clear();
        _buttons.Clear();
        _axes.Clear();
        _pointer.Clear();
        _pads.Clear();
        _leftStick = _rightStick = default;
        PointerIsDown = false;
    }

    /// <summary>Holds the key from the next frame on for the given seconds (at least one frame).</summary>
    public void HoldKey(Key key, float seconds) => _keys[key] = MathF.Max(seconds, Epsilon * 2f);

    /// <summary>Down for exactly one frame.</summary>
    public void PressKey(Key key) => HoldKey(key, 0f);

    /// <summary>Holds a pad button as a connected pad would, bound to whatever the player bound it to.</summary>
    public void HoldPad(GamepadButton button, float seconds)
    {
        UsesPad = true;
        _pads[button] = MathF.Max(seconds, Epsilon * 2f);
    }

    public void PressPad(GamepadButton button) => HoldPad(button, 0f);

    /// <summary>Tilts a stick (-1 … 1, up positive) for the given seconds.</summary>
    public void TiltStick(bool left, Vector2 value, float seconds)
    {
        UsesPad = true;
        var tilt = (Vector2.Clamp(value, -Vector2.One, Vector2.One), MathF.Max(seconds, Epsilon * 2f));
        if (left)
        {
            _leftStick = tilt;
        }
        else
        {
            _rightStick = tilt;
        }
    }

    internal Vector2 Stick(bool left)
    {
        (Vector2 value, float remaining) = left ? _leftStick : _rightStick;
        return remaining > 0f ? value : Vector2.Zero;
    }

    public void HoldButton(string name, float seconds) => _buttons[name] = MathF.Max(seconds, Epsilon * 2f);

    public void PressButton(string name) => HoldButton(name, 0f);

    /// <summary>Adds the value to the named axis on every frame for the given seconds.</summary>
    public void SetAxis(string name, float value, float seconds) => _axes[name] = (value, MathF.Max(seconds, Epsilon * 2f));

    /// <summary>Pixels from the bottom-left corner, y up.</summary>
    public void PointerDown(float x, float y) => _pointer.Enqueue((true, new Vector2(x, y)));

    public void PointerMove(float x, float y) => _pointer.Enqueue((null, new Vector2(x, y)));

    public void PointerUp(float x, float y) => _pointer.Enqueue((false, new Vector2(x, y)));

    /// <summary>
    /// Presses and releases the pointer, over the next two frames, on the centre of the visible,
    /// interactable button whose scene object has this name. Fails with a reason otherwise.
    /// </summary>
    public bool TryClick(string objectName, out string error)
    {
        UiSystem ui = UiSystem.Of(_input.WorldRef);
        if (!ui.TryFindClickable(objectName, out Vector2 centre, out error))
        {
            return false;
        }
        PointerDown(centre.X, centre.Y);
        PointerUp(centre.X, centre.Y);
        return true;
    }

    internal float AxisValue(string name) => _axes.TryGetValue(name, out var a) ? a.Value : 0f;

    internal Dictionary<string, (float Value, float Remaining)>.KeyCollection AxisNames => _axes.Keys;

    /// <summary>Applies one queued pointer action; called once per input frame before reading the holds.</summary>
    internal void StepPointer()
    {
        PointerMovedThisFrame = false;
        if (_pointer.Count == 0)
        {
            return;
        }
        (bool? down, Vector2 position) = _pointer.Dequeue();
        PointerMovedThisFrame = true;
        PointerPosition = position;
        if (down.HasValue)
        {
            PointerIsDown = down.Value;
        }
    }

    /// <summary>Counts the holds down after a frame has read them.</summary>
    internal void Advance(float dt)
    {
        Countdown(_keys, _keyScratch, dt);
        Countdown(_buttons, _nameScratch, dt);
        Countdown(_pads, _padScratch, dt);
        _leftStick = StickAfter(_leftStick, dt);
        _rightStick = StickAfter(_rightStick, dt);
        _nameScratch.Clear();
        _nameScratch.AddRange(_axes.Keys);
        foreach (string name in _nameScratch)
        {
            (float value, float remaining) = _axes[name];
            if (remaining - dt <= Epsilon)
            {
                _axes.Remove(name);
            }
            else
            {
                _axes[name] = (value, remaining - dt);
            }
        }
    }

    private static (Vector2, float) StickAfter((Vector2 Value, float Remaining) stick, float dt) =>
        stick.Remaining - dt <= Epsilon ? default : (stick.Value, stick.Remaining - dt);

    private static void Countdown<T>(Dictionary<T, float> holds, List<T> scratch, float dt) where T : notnull
    {
        scratch.Clear();
        scratch.AddRange(holds.Keys);
        foreach (T key in scratch)
        {
            float left = holds[key] - dt;
            if (left <= Epsilon)
            {
                holds.Remove(key);
            }
            else
            {
                holds[key] = left;
            }
        }
    }
}
