namespace Sundown.Engine.Input;

/// <summary>The two ways to play: keyboard with mouse, or a pad.</summary>
public enum InputDeviceKind
{
    Keyboard,
    Gamepad,
}
