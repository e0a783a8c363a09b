namespace Sundown.Engine.Input;

/// <summary>
/// The table of the player's actions and the key and pad button bound to each. One key or
/// button does one action at a time: asking for one in use changes nothing until the player
/// agrees to swap. Keys the menus need stay out of reach.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Settings keys: "bind.NAME" holds the key, "pad.NAME" the pad button or "none".</summary>
    public const string KeyPrefix = "bind.";
    public const string PadPrefix = "pad.";
    private const string NoPad = "none";

    /// <summary>"Mouse X"/"Mouse Y" per pixel of mouse motion at sensitivity 1.</summary>
    public const float BaseMouseSensitivity = 0.1f;

    private static readonly HashSet<Key> s_reservedKeys = new()
    {
        Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.Enter, Key.Escape,
        Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9, Key.F10, Key.F11, Key.F12,
    };

    private readonly List<InputAction> _actions = new();
    private readonly Dictionary<string, InputAction> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Key, InputAction> _byGameKey = new();
    private readonly List<string> _buttonNames = new();

    /// <summary>"Mouse X"/"Mouse Y" per pixel of mouse motion.</summary>
    public float MouseSensitivity { get; set; } = BaseMouseSensitivity;

    /// <summary>Pushing the mouse or the stick forward looks down.</summary>
    public bool InvertLook { get; set; }

    /// <summary>How many pixels of mouse motion per second a fully deflected right stick is worth.</summary>
    public float StickLookPixelsPerSecond { get; set; } = 600f;

    /// <summary>Bumped by every change, so screens that show a binding know to redraw it.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>Every named button an action holds.</summary>
    public IReadOnlyList<string> ButtonNames => _buttonNames;

    public static bool IsReserved(Key key) => s_reservedKeys.Contains(key);

    /// <summary>The pad's start button opens pause; it is not the player's to move.</summary>
    public static bool IsReserved(GamepadButton pad) => pad == GamepadButton.Start;

    public InputAction? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The action whose game key this is, or none: such keys reach the game as they are pressed.</summary>
    internal InputAction? ActionForGameKey(Key key) => _byGameKey.GetValueOrDefault(key);

    public InputAction? UsingKey(Key key) => _actions.FirstOrDefault(a => a.Key == key);

    public InputAction? UsingPad(GamepadButton pad) => _actions.FirstOrDefault(a => a.Pad == pad);

    /// <summary>Binds the key unless the menus keep it or another action has it.</summary>
    public BindResult Rebind(InputAction action, Key key)
    {
        if (IsReserved(key) || key == Key.None)
        {
            return BindResult.Reserved;
        }
        InputAction? holder = UsingKey(key);
        if (holder is not null && holder != action)
        {
            return BindResult.InUse;
        }
        action.Key = key;
        Version++;
        return BindResult.Bound;
    }

    public BindResult Rebind(InputAction action, GamepadButton pad)
    {
        if (IsReserved(pad))
        {
            return BindResult.Reserved;
        }
        InputAction? holder = UsingPad(pad);
        if (holder is not null && holder != action)
        {
            return BindResult.InUse;
        }
        action.Pad = pad;
        Version++;
        return BindResult.Bound;
    }

    /// <summary>The action takes the key; whoever had it takes the action's old key.</summary>
    public void SwapKey(InputAction action, Key key)
    {
        if (IsReserved(key) || key == Key.None)
        {
            return;
        }
        if (UsingKey(key) is { } holder && holder != action)
        {
            holder.Key = action.Key;
        }
        action.Key = key;
        Version++;
    }

    public void SwapPad(InputAction action, GamepadButton pad)
    {
        if (IsReserved(pad))
        {
            return;
        }
        if (UsingPad(pad) is { } holder && holder != action)
        {
            holder.Pad = action.Pad;
        }
        action.Pad = pad;
        Version++;
    }

    public void ResetToDefaults()
    {
        foreach (InputAction a in _actions)
        {
            a.Key = a.GameKey;
            a.Pad = a.DefaultPad;
        }
        Version++;
    }

    /// <summary>Writes the bindings that differ from the defaults, and clears the ones that do not.</summary>
    public void WriteTo(IDictionary<string, string> settings)
    {
        foreach (InputAction a in _actions)
        {
            settings.Remove(KeyPrefix + a.Name);
            settings.Remove(PadPrefix + a.Name);
            if (a.Key != a.GameKey)
            {
                settings[KeyPrefix + a.Name] = a.Key.ToString();
            }
            if (a.Pad != a.DefaultPad)
            {
                settings[PadPrefix + a.Name] = a.Pad?.ToString() ?? NoPad;
            }
        }
    }

    /// <summary>
    /// Takes bindings from settings; any that cannot be used (unknown name, reserved, or doubling
    /// another action) leave the whole table at its defaults and are named in the problem.
    /// </summary>
    public bool TryReadFrom(Func<string, string?> setting, out string problem)
    {
        ResetToDefaults();
        problem = string.Empty;
        foreach (InputAction a in _actions)
        {
            if (setting(KeyPrefix + a.Name) is { Length: > 0 } keyText)
            {
                if (!Enum.TryParse(keyText, out Key key) || !Enum.IsDefined(key) || key == Key.None || IsReserved(key))
                {
                    problem = $"{KeyPrefix}{a.Name} cannot be '{keyText}'";
                    break;
                }
                a.Key = key;
            }
            if (setting(PadPrefix + a.Name) is { Length: > 0 } padText)
            {
                if (padText == NoPad)
                {
                    a.Pad = null;
                }
                else if (Enum.TryParse(padText, out GamepadButton pad) && Enum.IsDefined(pad) && !IsReserved(pad))
                {
                    a.Pad = pad;
                }
                else
                {
                    problem = $"{PadPrefix}{a.Name} cannot be '{padText}'";
                    break;
                }
            }
        }
        if (problem.Length == 0)
        {
            problem = Doubled();
        }
        if (problem.Length > 0)
        {
            ResetToDefaults();
            return false;
        }
        Version++;
        return true;
    }

    private string Doubled()
    {
        var keys = new HashSet<Key>();
        var pads = new HashSet<GamepadButton>();
        foreach (InputAction a in _actions)
        {
            if (!keys.Add(a.Key))
            {
                return $"{a.Key} is bound twice";
            }
            if (a.Pad is { } pad && !pads.Add(pad))
            {
                return $"{pad} is bound twice";
            }
        }
        return string.Empty;
    }

    /// <summary>The game's layout: the README's controls table.</summary>
    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        b.Add("MoveForward", Key.W, null, null, "Walk forward", "Accelerate");
        b.Add("MoveBack", Key.S, null, null, "Walk back", "Reverse");
        b.Add("MoveLeft", Key.A, null, null, "Walk left", "Steer left");
        b.Add("MoveRight", Key.D, null, null, "Walk right", "Steer right");
        b.Add("Sprint", Key.LeftShift, "Run", GamepadButton.LeftStick, "Sprint", "Boost");
        b.Add("Jump", Key.Space, "Jump", GamepadButton.FaceDown, "Jump", "Brake");
        b.Add("Crouch", Key.C, null, GamepadButton.LeftTrigger, "Crouch", null);
        b.Add("Punch", Key.X, "punch", GamepadButton.FaceLeft, "Punch", null);
        b.Add("Kick", Key.Z, "kick", GamepadButton.FaceRight, "Kick", null);
        b.Add("DrawGun", Key.B, "SwichControlShoot", GamepadButton.DpadUp, "Draw gun", null);
        b.Add("Holster", Key.T, "SwichControlFight", GamepadButton.DpadDown, "Holster", null);
        b.Add("AimFire", Key.V, "Fire1", GamepadButton.RightTrigger, "Aim and fire (hold)", null);
        b.Add("NextGun", Key.Q, "switchGun", GamepadButton.RightBumper, "Next gun", "Camera view");
        b.Add("Gun1", Key.Alpha1, null, null, "Pistol", null);
        b.Add("Gun2", Key.Alpha2, null, null, "AK47", null);
        b.Add("Gun3", Key.Alpha3, null, null, "UMP", null);
        b.Add("Gun4", Key.Alpha4, null, null, "Scorpian", null);
        b.Add("Gun5", Key.Alpha5, null, null, "M4A1", null);
        b.Add("Vehicle", Key.F, null, GamepadButton.FaceUp, "Get in", "Get out");
        b.Add("Use", Key.E, null, GamepadButton.LeftBumper, "Sleep at the motel", null);
        b.Add("GearUp", Key.PageUp, null, GamepadButton.DpadRight, null, "Gear up (manual)");
        b.Add("GearDown", Key.PageDown, null, GamepadButton.DpadLeft, null, "Gear down (manual)");
        b.Add("Restart", Key.R, null, GamepadButton.Back, "Restart the scene", "Restart the scene");
        b.Add("FreeCamera", Key.G, null, GamepadButton.RightStick, "Free camera", "Free camera", passesHold: true);
        b.Add("FreeCursor", Key.Tab, null, null, "Free the cursor (hold)", "Free the cursor (hold)", passesHold: true);
        return b;
    }

    private void Add(string name, Key gameKey, string? button, GamepadButton? pad, string? onFoot, string? inVehicle, bool passesHold = false)
    {
        var action = new InputAction(name, gameKey, button, pad, onFoot, inVehicle, passesHold);
        _actions.Add(action);
        _byName[name] = action;
        _byGameKey[gameKey] = action;
        if (button is not null)
        {
            _buttonNames.Add(button);
        }
    }
}
