using Raylib_cs;
using Sundown.Engine.Input;

namespace Sundown.Engine.Raylib.Input;

/// <summary>The game's key names against the window library's key codes.</summary>
internal static class RaylibKeyMap
{
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.UpArrow => KeyboardKey.Up,
        Key.DownArrow => KeyboardKey.Down,
        Key.LeftArrow => KeyboardKey.Left,
        Key.RightArrow => KeyboardKey.Right,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.Insert => KeyboardKey.Insert,
        Key.Delete => KeyboardKey.Delete,
        Key.CapsLock => KeyboardKey.CapsLock,
        Key.Minus => KeyboardKey.Minus,
        Key.Equals => KeyboardKey.Equal,
        Key.LeftBracket => KeyboardKey.LeftBracket,
        Key.RightBracket => KeyboardKey.RightBracket,
        Key.Semicolon => KeyboardKey.Semicolon,
        Key.Apostrophe => KeyboardKey.Apostrophe,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.Backslash => KeyboardKey.Backslash,
        Key.Grave => KeyboardKey.Grave,
        _ => KeyboardKey.Null,
    };

    public static Raylib_cs.GamepadButton ToRaylib(Sundown.Engine.Input.GamepadButton button) => button switch
    {
        Sundown.Engine.Input.GamepadButton.FaceDown => Raylib_cs.GamepadButton.RightFaceDown,
        Sundown.Engine.Input.GamepadButton.FaceRight => Raylib_cs.GamepadButton.RightFaceRight,
        Sundown.Engine.Input.GamepadButton.FaceLeft => Raylib_cs.GamepadButton.RightFaceLeft,
        Sundown.Engine.Input.GamepadButton.FaceUp => Raylib_cs.GamepadButton.RightFaceUp,
        Sundown.Engine.Input.GamepadButton.LeftBumper => Raylib_cs.GamepadButton.LeftTrigger1,
        Sundown.Engine.Input.GamepadButton.RightBumper => Raylib_cs.GamepadButton.RightTrigger1,
        Sundown.Engine.Input.GamepadButton.LeftTrigger => Raylib_cs.GamepadButton.LeftTrigger2,
        Sundown.Engine.Input.GamepadButton.RightTrigger => Raylib_cs.GamepadButton.RightTrigger2,
        Sundown.Engine.Input.GamepadButton.DpadUp => Raylib_cs.GamepadButton.LeftFaceUp,
        Sundown.Engine.Input.GamepadButton.DpadDown => Raylib_cs.GamepadButton.LeftFaceDown,
        Sundown.Engine.Input.GamepadButton.DpadLeft => Raylib_cs.GamepadButton.LeftFaceLeft,
        Sundown.Engine.Input.GamepadButton.DpadRight => Raylib_cs.GamepadButton.LeftFaceRight,
        Sundown.Engine.Input.GamepadButton.Start => Raylib_cs.GamepadButton.MiddleRight,
        Sundown.Engine.Input.GamepadButton.Back => Raylib_cs.GamepadButton.MiddleLeft,
        Sundown.Engine.Input.GamepadButton.LeftStick => Raylib_cs.GamepadButton.LeftThumb,
        Sundown.Engine.Input.GamepadButton.RightStick => Raylib_cs.GamepadButton.RightThumb,
        _ => Raylib_cs.GamepadButton.Unknown,
    };
}
