namespace Sundown.Engine.Input;

/// <summary>
/// Which keys and gamepad buttons feed each named button, and which keys a gamepad button
/// stands for, so keyboard-style controls also work from a pad.
/// </summary>
public sealed class InputBindings
{
    private readonly Dictionary<string, List<Key>> _buttonKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GamepadButton>> _buttonPads = new(StringComparer.Ordinal);
    private readonly List<(GamepadButton Pad, Key Key)> _padKeys = new();

    /// <summary>"Mouse X"/"Mouse Y" per pixel of mouse motion.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    /// <summary>How many pixels of mouse motion per second a fully deflected right stick is worth.</summary>
    public float StickLookPixelsPerSecond { get; set; } = 600f;

    private readonly List<string> _names = new();

    /// <summary>Every button name something is bound to.</summary>
    public IReadOnlyList<string> ButtonNames => _names;

    public IReadOnlyList<(GamepadButton Pad, Key Key)> GamepadKeys => _padKeys;

    public void BindKey(string button, Key key) => ListFor(_buttonKeys, button).Add(key);

    public void BindGamepad(string button, GamepadButton pad) => ListFor(_buttonPads, button).Add(pad);

    /// <summary>Pressing the pad button also holds the key.</summary>
    public void BindGamepadKey(GamepadButton pad, Key key) => _padKeys.Add((pad, key));

    public IReadOnlyList<Key> KeysFor(string button) =>
        _buttonKeys.TryGetValue(button, out List<Key>? keys) ? keys : Array.Empty<Key>();

    public IReadOnlyList<GamepadButton> GamepadFor(string button) =>
        _buttonPads.TryGetValue(button, out List<GamepadButton>? pads) ? pads : Array.Empty<GamepadButton>();

    /// <summary>The game's layout: keyboard next to the on-screen names, and a pad that covers both.</summary>
    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        b.Bind("Fire1", Key.LeftControl, GamepadButton.RightTrigger);
        b.Bind("Jump", Key.Space, GamepadButton.FaceDown);
        b.Bind("Run", Key.LeftShift, GamepadButton.LeftStick);
        b.Bind("punch", Key.X, GamepadButton.FaceLeft);
        b.Bind("kick", Key.Z, GamepadButton.FaceRight);
        b.Bind("switchGun", Key.Q, GamepadButton.RightBumper);
        b.Bind("SwichControlShoot", Key.B, GamepadButton.DpadUp);
        b.Bind("SwichControlFight", Key.T, GamepadButton.DpadDown);
        b.Bind("Submit", Key.Enter, GamepadButton.Start);
        b.Bind("Cancel", Key.Escape, GamepadButton.Back);

        b.BindGamepadKey(GamepadButton.FaceDown, Key.Space);
        b.BindGamepadKey(GamepadButton.FaceLeft, Key.X);
        b.BindGamepadKey(GamepadButton.FaceRight, Key.Z);
        b.BindGamepadKey(GamepadButton.FaceUp, Key.F);
        b.BindGamepadKey(GamepadButton.RightTrigger, Key.V);
        b.BindGamepadKey(GamepadButton.LeftTrigger, Key.C);
        b.BindGamepadKey(GamepadButton.LeftStick, Key.LeftShift);
        b.BindGamepadKey(GamepadButton.RightBumper, Key.Q);
        b.BindGamepadKey(GamepadButton.LeftBumper, Key.E);
        b.BindGamepadKey(GamepadButton.DpadUp, Key.B);
        b.BindGamepadKey(GamepadButton.DpadDown, Key.T);
        b.BindGamepadKey(GamepadButton.Start, Key.Escape);
        b.BindGamepadKey(GamepadButton.Back, Key.Tab);
        return b;
    }

    private void Bind(string button, Key key, GamepadButton pad)
    {
        BindKey(button, key);
        BindGamepad(button, pad);
    }

    private List<T> ListFor<T>(Dictionary<string, List<T>> map, string name)
    {
        if (!_names.Contains(name))
        {
            _names.Add(name);
        }
        if (!map.TryGetValue(name, out List<T>? list))
        {
            list = new List<T>();
            map[name] = list;
        }
        return list;
    }
}
