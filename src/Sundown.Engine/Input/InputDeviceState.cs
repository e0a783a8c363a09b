using System.Numerics;

namespace Sundown.Engine.Input;

/// <summary>What the real devices report for one frame. The device fills it; the input layer reads it.</summary>
public sealed class InputDeviceState
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    public bool[] Keys { get; } = new bool[KeyCount];

    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>Pixels from the bottom-left corner, y up.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Pixels moved this frame, y up; also reported while the cursor is locked.</summary>
    public Vector2 MouseDelta { get; set; }

    public float MouseWheel { get; set; }

    public bool HasMouse { get; set; }

    /// <summary>False while the window is in the background: a finger on the mouse is cancelled, not released.</summary>
    public bool Focused { get; set; } = true;

    public bool GamepadConnected { get; set; }

    public bool[] GamepadButtons { get; } = new bool[PadButtonCount];

    /// <summary>Left stick, -1 … 1, up positive, dead zone already applied.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Right stick, -1 … 1, up positive, dead zone already applied.</summary>
    public Vector2 RightStick { get; set; }

    public void SetKey(Key key, bool down) => Keys[(int)key] = down;

    public void SetGamepadButton(GamepadButton button, bool down) => GamepadButtons[(int)button] = down;

    internal void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(GamepadButtons);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        LeftStick = RightStick = Vector2.Zero;
        GamepadConnected = false;
        HasMouse = false;
        Focused = true;
    }
}
