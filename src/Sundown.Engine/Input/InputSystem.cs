using System.Numerics;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Engine.UI;

namespace Sundown.Engine.Input;

/// <summary>
/// The input layer behind <see cref="TouchInput"/>: merges the device and the script into keys,
/// named buttons, axes and touches once per frame, hands the touches to the UI, and keeps the
/// on-screen control zones by index. Created on first use.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    private const int MouseFinger = 0;
    private const int ScriptFinger = 1;

    private const float StickActivity = 0.5f;

    private readonly InputDeviceState _device = new();
    private readonly bool[] _keys = new bool[InputDeviceState.KeyCount];
    private readonly bool[] _prevKeys = new bool[InputDeviceState.KeyCount];
    private readonly bool[] _physical = new bool[InputDeviceState.KeyCount];
    private readonly bool[] _prevPhysical = new bool[InputDeviceState.KeyCount];
    private readonly bool[] _pad = new bool[InputDeviceState.PadButtonCount];
    private readonly bool[] _prevPad = new bool[InputDeviceState.PadButtonCount];
    private Vector2 _leftStick;
    private Vector2 _rightStick;
    private bool _padConnected;
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _prevMouse = new bool[3];
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly List<string> _scratchNames = new();
    private readonly PointerTrack _mouseTrack = new(MouseFinger);
    private readonly PointerTrack _scriptTrack = new(ScriptFinger);
    private readonly List<Touch> _touches = new();
    private readonly TouchZoneBoard _zones = new();
    private long _polledFrame = -1;
    private bool? _appliedCursorVisible;
    private bool? _appliedCursorLocked;
    private bool _scriptPointerLast;
    private IInputDevice? _deviceSource;
    private Vector2? _screenOverride;
    private int _appliedSettings = -1;

    private InputSystem()
    {
        Script = new ScriptedInput(this);
    }

    public static InputSystem Of(World world) => world.GetSystem<InputSystem>() ?? world.AddSystem(new InputSystem());

    /// <summary>The real keyboard, mouse and gamepad; none when headless.</summary>
    public IInputDevice? Device
    {
        get => _deviceSource;
        set
        {
            _deviceSource = value;
            _appliedCursorVisible = _appliedCursorLocked = null;
        }
    }

    public ScriptedInput Script { get; }

    public InputBindings Bindings { get; set; } = InputBindings.CreateDefault();

    /// <summary>The window size in pixels, as the host reports it; tests may pin it.</summary>
    public Vector2 ScreenSize
    {
        get => _screenOverride ?? new Vector2(Screen.Width, Screen.Height);
        set => _screenOverride = value;
    }

    public bool CursorVisible { get; set; } = true;

    /// <summary>Keeps the cursor in the window centre; mouse motion still turns the axes.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>
    /// Holds the player's actions: their keys, named buttons, the move and look axes and the
    /// on-screen controls read as released, all but the actions that pass a hold. Keys as
    /// pressed stay readable (<see cref="GetRawKey"/>), so one tool can take the keyboard.
    /// A new scene lets go.
    /// </summary>
    public bool ActionsHeld { get; set; }

    /// <summary>A pad is plugged in, or a script plays one.</summary>
    public bool GamepadConnected => _padConnected;

    /// <summary>Which device the player touched last, so prompts name the key or the button.</summary>
    public InputDeviceKind LastDevice { get; private set; } = InputDeviceKind.Keyboard;

    /// <summary>Last pointer position, pixels from the bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    public IReadOnlyList<Touch> Touches
    {
        get
        {
            EnsureFrame();
            return _touches;
        }
    }

    internal World WorldRef => World;

    /// <summary>Where the finger went down, or null when it is not on the screen.</summary>
    internal Vector2? PressPositionOf(int fingerId)
    {
        PointerTrack track = fingerId == MouseFinger ? _mouseTrack : _scriptTrack;
        return track.Active && track.FingerId == fingerId ? track.PressPosition : null;
    }

    protected internal override void OnFrameStart() => EnsureFrame();

    /// <summary>A new scene brings its own control layout: zone states start again from what it saves.</summary>
    protected internal override void OnSceneUnloading(Scene scene)
    {
        _zones.Clear();
        ActionsHeld = false;
    }

    /// <summary>Reads the sources once per frame; every query calls it, so order between systems does not matter.</summary>
    public void EnsureFrame()
    {
        long frame = World.Clock.FrameCount;
        if (_polledFrame == frame)
        {
            return;
        }
        _polledFrame = frame;
        float dt = World.Clock.UnscaledDeltaTime;

        ApplyPlayerSettings();
        _device.Clear();
        Device?.Poll(_device);
        Script.StepPointer();

        ReadPad(dt);
        ReadKeys();
        Array.Copy(_mouse, _prevMouse, _mouse.Length);
        Array.Copy(_device.MouseButtons, _mouse, _mouse.Length);
        ReadTouches();

        bool pointerUsed = _device.MouseDelta != Vector2.Zero || Script.PointerMovedThisFrame || Array.IndexOf(_device.MouseButtons, true) >= 0;
        World.GetSystem<UiSystem>()?.RoutePointers(_touches, PointerPosition, _device.HasMouse || _scriptPointerLast, pointerUsed);
        ReadButtons();
        ReadAxes(dt);
        Script.Advance(dt);
        ApplyCursor();
    }

    /// <summary>Mouse sensitivity, inverted look and the key bindings follow the player's settings.</summary>
    private void ApplyPlayerSettings()
    {
        if (_appliedSettings == PlayerSettings.Version)
        {
            return;
        }
        _appliedSettings = PlayerSettings.Version;
        Bindings.MouseSensitivity = InputBindings.BaseMouseSensitivity * PlayerSettings.MouseSensitivity;
        Bindings.InvertLook = PlayerSettings.InvertMouse;
        if (!Bindings.TryReadFrom(key => Application.Setting(key), out string problem))
        {
            World.Log.Error($"Key bindings in the settings cannot be used ({problem}); the default controls apply.");
        }
    }

    // ---- queries ----

    public bool GetKey(Key key)
    {
        EnsureFrame();
        return _keys[(int)key];
    }

    public bool GetKeyDown(Key key)
    {
        EnsureFrame();
        return _keys[(int)key] && !_prevKeys[(int)key];
    }

    public bool GetKeyUp(Key key)
    {
        EnsureFrame();
        return !_keys[(int)key] && _prevKeys[(int)key];
    }

    /// <summary>The key as the keyboard or the script holds it, whatever it is bound to and even while the actions are held.</summary>
    public bool GetRawKey(Key key)
    {
        EnsureFrame();
        return _physical[(int)key];
    }

    /// <summary>The pad button as pressed, whatever action it is bound to (menus read the pad this way).</summary>
    public bool GetGamepadButton(GamepadButton button)
    {
        EnsureFrame();
        return _pad[(int)button];
    }

    public bool GetGamepadButtonDown(GamepadButton button)
    {
        EnsureFrame();
        return _pad[(int)button] && !_prevPad[(int)button];
    }

    /// <summary>The left stick, -1 … 1, up positive.</summary>
    public Vector2 LeftStick
    {
        get
        {
            EnsureFrame();
            return _leftStick;
        }
    }

    /// <summary>The right stick, -1 … 1, up positive.</summary>
    public Vector2 RightStick
    {
        get
        {
            EnsureFrame();
            return _rightStick;
        }
    }

    /// <summary>A key on the keyboard (or in a script) that went down this frame, for choosing a binding.</summary>
    public bool TryGetPressedKey(out Key key)
    {
        EnsureFrame();
        for (int i = 1; i < _physical.Length; i++)
        {
            if (_physical[i] && !_prevPhysical[i])
            {
                key = (Key)i;
                return true;
            }
        }
        key = Key.None;
        return false;
    }

    public bool TryGetPressedPad(out GamepadButton pad)
    {
        EnsureFrame();
        for (int i = 0; i < _pad.Length; i++)
        {
            if (_pad[i] && !_prevPad[i])
            {
                pad = (GamepadButton)i;
                return true;
            }
        }
        pad = default;
        return false;
    }

    public bool GetMouseButton(MouseButton button)
    {
        EnsureFrame();
        return _mouse[(int)button];
    }

    public bool GetMouseButtonDown(MouseButton button)
    {
        EnsureFrame();
        return _mouse[(int)button] && !_prevMouse[(int)button];
    }

    public bool GetMouseButtonUp(MouseButton button)
    {
        EnsureFrame();
        return !_mouse[(int)button] && _prevMouse[(int)button];
    }

    public bool GetButton(string name)
    {
        EnsureFrame();
        return _buttons.TryGetValue(name, out ButtonState s) && s.Held;
    }

    public bool GetButtonDown(string name)
    {
        EnsureFrame();
        return _buttons.TryGetValue(name, out ButtonState s) && s.Held && !s.WasHeld;
    }

    public bool GetButtonUp(string name)
    {
        EnsureFrame();
        return _buttons.TryGetValue(name, out ButtonState s) && !s.Held && s.WasHeld;
    }

    /// <summary>The named axis this frame; 0 for a name nothing feeds.</summary>
    public float GetAxis(string name)
    {
        EnsureFrame();
        return _axes.TryGetValue(name, out float v) ? v : 0f;
    }

    public float MouseWheel
    {
        get
        {
            EnsureFrame();
            return _device.MouseWheel;
        }
    }

    // ---- on-screen control zones ----

    public bool IsZoneVisible(int index) => _zones.IsVisible(index);

    public bool IsZoneEnabled(int index) => _zones.IsEnabled(index);

    public void SetZoneVisible(int index, bool visible) => _zones.SetVisible(index, visible);

    public void SetZoneEnabled(int index, bool enabled) => _zones.SetEnabled(index, enabled);

    public IReadOnlyList<TouchZone> Zones => _zones.Zones;

    internal void Register(TouchZone zone) => _zones.Register(zone);

    internal void Unregister(TouchZone zone) => _zones.Unregister(zone);

    internal void AddAxis(string name, float value)
    {
        _axes.TryGetValue(name, out float v);
        _axes[name] = v + value;
    }

    internal void HoldButtonThisFrame(string name) => Hold(name);

    // ---- merging ----

    /// <summary>The pad as the device and the script hold it.</summary>
    private void ReadPad(float dt)
    {
        Array.Copy(_pad, _prevPad, _pad.Length);
        Array.Copy(_device.GamepadButtons, _pad, _pad.Length);
        foreach (GamepadButton b in Script.HeldPadButtons)
        {
            _pad[(int)b] = true;
        }
        _leftStick = _device.LeftStick + Script.Stick(left: true);
        _rightStick = _device.RightStick + Script.Stick(left: false);
        _padConnected = _device.GamepadConnected || Script.UsesPad;
        if (!_padConnected)
        {
            Array.Clear(_pad);
            _leftStick = _rightStick = Vector2.Zero;
            return;
        }
        if (Array.IndexOf(_pad, true) >= 0 || _leftStick.Length() > StickActivity || _rightStick.Length() > StickActivity)
        {
            LastDevice = InputDeviceKind.Gamepad;
        }
    }

    /// <summary>
    /// Keys as the game reads them: an action's game key is down while its bound key or pad button
    /// is; every other key as pressed. Scripts hold game keys directly, so they name actions, not keys.
    /// </summary>
    private void ReadKeys()
    {
        Array.Copy(_physical, _prevPhysical, _physical.Length);
        Array.Copy(_device.Keys, _physical, _physical.Length);
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_physical, _keys, _keys.Length);
        IReadOnlyList<InputAction> actions = Bindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            InputAction a = actions[i];
            _keys[(int)a.GameKey] = _physical[(int)a.Key] || (a.Pad is { } pad && _pad[(int)pad]);
        }
        bool typed = Array.IndexOf(_physical, true) >= 0;
        foreach (Key k in Script.HeldKeys)
        {
            _keys[(int)k] = true;
            _physical[(int)k] = true;
            typed = true;
        }
        if (ActionsHeld)
        {
            for (int i = 0; i < actions.Count; i++)
            {
                if (!actions[i].PassesHold)
                {
                    _keys[(int)actions[i].GameKey] = false;
                }
            }
        }
        if (typed || _device.MouseDelta != Vector2.Zero || Array.IndexOf(_device.MouseButtons, true) >= 0)
        {
            LastDevice = InputDeviceKind.Keyboard;
        }
    }

    private void ReadTouches()
    {
        // A locked cursor sits in the window centre, wherever the device says the mouse went.
        Vector2 mouse = CursorLocked ? ScreenSize * 0.5f : _device.MousePosition;
        if (_device.Focused)
        {
            _mouseTrack.Update(_device.HasMouse && _device.MouseButtons[(int)MouseButton.Left], mouse);
        }
        else if (_mouseTrack.Active && _mouseTrack.Current.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            _mouseTrack.Update(false, _mouseTrack.Current.Position);
        }
        else
        {
            _mouseTrack.Cancel();
        }
        _scriptTrack.Update(Script.PointerIsDown, Script.PointerPosition);
        _touches.Clear();
        if (_mouseTrack.Active)
        {
            _touches.Add(_mouseTrack.Current);
        }
        if (_scriptTrack.Active)
        {
            _touches.Add(_scriptTrack.Current);
        }
        if (Script.PointerMovedThisFrame || _scriptTrack.Active)
        {
            _scriptPointerLast = true;
            PointerPosition = Script.PointerPosition;
        }
        else if (_device.HasMouse && (_device.MouseDelta != Vector2.Zero || !_scriptPointerLast))
        {
            _scriptPointerLast = false;
            PointerPosition = mouse;
        }
    }

    private void ReadButtons()
    {
        _scratchNames.Clear();
        _scratchNames.AddRange(_buttons.Keys);
        foreach (string name in _scratchNames)
        {
            _buttons[name] = new ButtonState(false, _buttons[name].Held);
        }
        IReadOnlyList<InputAction> actions = Bindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            if (actions[i].Button is { } button && _keys[(int)actions[i].GameKey])
            {
                Hold(button);
            }
        }
        if (ActionsHeld)
        {
            return;
        }
        foreach (string name in Script.HeldButtons)
        {
            Hold(name);
        }
    }

    private void Hold(string name)
    {
        _buttons.TryGetValue(name, out ButtonState s);
        _buttons[name] = s with { Held = true };
    }

    private void ReadAxes(float dt)
    {
        _scratchNames.Clear();
        _scratchNames.AddRange(_axes.Keys);
        foreach (string name in _scratchNames)
        {
            _axes[name] = 0f;
        }
        if (ActionsHeld)
        {
            return;
        }
        float sensitivity = Bindings.MouseSensitivity;
        // A drag that started on an on-screen control is that control's, not mouse-look.
        bool mouseLook = !(World.GetSystem<UiSystem>()?.IsCapturedByZone(MouseFinger) ?? false);
        Vector2 look = mouseLook ? _device.MouseDelta * sensitivity : Vector2.Zero;
        look += _rightStick * (Bindings.StickLookPixelsPerSecond * dt * sensitivity);
        if (Bindings.InvertLook)
        {
            look.Y = -look.Y;
        }

        AddAxis(Horizontal, KeyPair(Key.D, Key.RightArrow) - KeyPair(Key.A, Key.LeftArrow) + _leftStick.X);
        AddAxis(Vertical, KeyPair(Key.W, Key.UpArrow) - KeyPair(Key.S, Key.DownArrow) + _leftStick.Y);
        AddAxis(MouseX, look.X);
        AddAxis(MouseY, look.Y);
        foreach (string name in Script.AxisNames)
        {
            AddAxis(name, Script.AxisValue(name));
        }
        _zones.Feed(this);
        _axes[Horizontal] = Math.Clamp(_axes[Horizontal], -1f, 1f);
        _axes[Vertical] = Math.Clamp(_axes[Vertical], -1f, 1f);
    }

    private float KeyPair(Key a, Key b) => _keys[(int)a] || _keys[(int)b] ? 1f : 0f;

    private void ApplyCursor()
    {
        if (Device is null || (_appliedCursorVisible == CursorVisible && _appliedCursorLocked == CursorLocked))
        {
            return;
        }
        _appliedCursorVisible = CursorVisible;
        _appliedCursorLocked = CursorLocked;
        Device.ApplyCursor(CursorVisible, CursorLocked);
    }

    private readonly record struct ButtonState(bool Held, bool WasHeld);
}
