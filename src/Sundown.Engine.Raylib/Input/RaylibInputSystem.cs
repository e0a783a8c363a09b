using System.Numerics;
using Raylib_cs;
using Sundown.Engine.Input;
using Pad = Sundown.Engine.Input.GamepadButton;

namespace Sundown.Engine.Raylib.Input;

/// <summary>
/// The window's keyboard, mouse and first gamepad, read into the input layer at the start of
/// every frame. Mouse positions are turned to the layer's bottom-left, y-up pixels.
/// </summary>
public sealed class RaylibInputSystem : EngineSystem, IInputDevice
{
    private const int Pad0 = 0;
    private const float StickDeadZone = 0.15f;
    private const float TriggerThreshold = 0.3f;

    private static readonly Key[] s_keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly Pad[] s_pads = Enum.GetValues<Pad>();

    private readonly InputSystem _input;
    private bool _mouseSeen;

    /// <summary>Connects the device to the world's input layer; add the system to the world afterwards.</summary>
    public RaylibInputSystem(World world)
    {
        _input = InputSystem.Of(world);
        _input.Device = this;
    }

    /// <summary>Connects and adds in one step.</summary>
    public static RaylibInputSystem Install(World world) => world.AddSystem(new RaylibInputSystem(world));

    protected internal override void OnFrameStart() => _input.EnsureFrame();

    public void Poll(InputDeviceState state)
    {
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            return;
        }
        if (!Raylib_cs.Raylib.IsWindowFocused())
        {
            // Keys held when the player switched away would otherwise stay down.
            state.Focused = false;
            return;
        }
        foreach (Key key in s_keys)
        {
            KeyboardKey code = RaylibKeyMap.ToRaylib(key);
            if (code != KeyboardKey.Null && Raylib_cs.Raylib.IsKeyDown(code))
            {
                state.SetKey(key, true);
            }
        }

        float height = Raylib_cs.Raylib.GetScreenHeight();
        Vector2 mouse = Raylib_cs.Raylib.GetMousePosition();
        Vector2 delta = Raylib_cs.Raylib.GetMouseDelta();
        state.HasMouse = true;
        state.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        // A pointer that just came into the window jumped there from wherever it was: that is no motion.
        bool onScreen = Raylib_cs.Raylib.IsCursorOnScreen();
        state.MouseDelta = _mouseSeen && onScreen ? new Vector2(delta.X, -delta.Y) : Vector2.Zero;
        _mouseSeen = onScreen;
        state.MouseWheel = Raylib_cs.Raylib.GetMouseWheelMove();
        state.MouseButtons[(int)Sundown.Engine.Input.MouseButton.Left] = Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        state.MouseButtons[(int)Sundown.Engine.Input.MouseButton.Right] = Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        state.MouseButtons[(int)Sundown.Engine.Input.MouseButton.Middle] = Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);

        if (!Raylib_cs.Raylib.IsGamepadAvailable(Pad0))
        {
            return;
        }
        state.GamepadConnected = true;
        foreach (Pad pad in s_pads)
        {
            if (Raylib_cs.Raylib.IsGamepadButtonDown(Pad0, RaylibKeyMap.ToRaylib(pad)))
            {
                state.SetGamepadButton(pad, true);
            }
        }
        // Some pads report the triggers only as axes (-1 released … 1 pulled).
        if (Raylib_cs.Raylib.GetGamepadAxisMovement(Pad0, GamepadAxis.LeftTrigger) > TriggerThreshold)
        {
            state.SetGamepadButton(Pad.LeftTrigger, true);
        }
        if (Raylib_cs.Raylib.GetGamepadAxisMovement(Pad0, GamepadAxis.RightTrigger) > TriggerThreshold)
        {
            state.SetGamepadButton(Pad.RightTrigger, true);
        }
        // Pads report down as positive; the layer's axes are up-positive.
        state.LeftStick = DeadZone(new Vector2(
            Raylib_cs.Raylib.GetGamepadAxisMovement(Pad0, GamepadAxis.LeftX),
            -Raylib_cs.Raylib.GetGamepadAxisMovement(Pad0, GamepadAxis.LeftY)));
        state.RightStick = DeadZone(new Vector2(
            Raylib_cs.Raylib.GetGamepadAxisMovement(Pad0, GamepadAxis.RightX),
            -Raylib_cs.Raylib.GetGamepadAxisMovement(Pad0, GamepadAxis.RightY)));
    }

    public void ApplyCursor(bool visible, bool locked)
    {
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            return;
        }
        if (locked)
        {
            Raylib_cs.Raylib.DisableCursor();
            return;
        }
        Raylib_cs.Raylib.EnableCursor();
        if (visible)
        {
            Raylib_cs.Raylib.ShowCursor();
        }
        else
        {
            Raylib_cs.Raylib.HideCursor();
        }
    }

    /// <summary>Radial dead zone, rescaled so the stick still reaches 1 at full tilt.</summary>
    internal static Vector2 DeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length < StickDeadZone)
        {
            return Vector2.Zero;
        }
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }
}
