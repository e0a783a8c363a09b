namespace Sundown.Engine.Input;

/// <summary>The real keyboard, mouse and gamepad, read once per frame by the input layer.</summary>
public interface IInputDevice
{
    /// <summary>Writes this frame's device state; the state arrives cleared.</summary>
    void Poll(InputDeviceState state);

    /// <summary>Shows or hides the system cursor and locks it to the window or frees it.</summary>
    void ApplyCursor(bool visible, bool locked);
}
