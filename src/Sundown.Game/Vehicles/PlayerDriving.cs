using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;

namespace Sundown.Game.Vehicles;

/// <summary>
/// What the player asks of the car or bike he drives, read the same way by both controllers: in
/// touch mode the on-screen pedals, wheel, brake and boost; otherwise the steering and throttle
/// axes, the brake button and the shift keys, with the pad's right trigger as the throttle and its
/// left trigger as the brake pedal.
/// </summary>
public static class PlayerDriving
{
    /// <summary>How far the steering follows the on-screen wheel per physics tick.</summary>
    public const float TouchSteerStep = 0.07f;

    /// <summary>How far the steering follows the steering axis per physics tick.</summary>
    public const float AxisSteerStep = 0.1f;

    public static bool TouchMode => GameControl.manager is { controlMode: ControlMode.touch };

    /// <summary>This tick's requests; the steering moves from where it was toward what is asked.</summary>
    public static void Read(ref float steer, out float accel, out bool brake, out bool shift)
    {
        if (TouchMode)
        {
            accel = GameControl.accelFwd != 0f ? GameControl.accelFwd : GameControl.accelBack;
            steer = Mathx.MoveTowards(steer, GameControl.steerAmount, TouchSteerStep);
            brake = GameControl.brake;
            shift = GameControl.shift;
            return;
        }
        steer = Mathx.MoveTowards(steer, TouchInput.GetAxis(InputSystem.Horizontal), AxisSteerStep);
        accel = Math.Clamp(TouchInput.GetAxis(InputSystem.Vertical) + Pedals(), -1f, 1f);
        brake = TouchInput.GetButton("Jump");
        shift = TouchInput.GetKey(Key.LeftShift) || TouchInput.GetKey(Key.RightShift);
    }

    /// <summary>The pad's triggers as pedals: +1 for the right, -1 for the left.</summary>
    private static float Pedals()
    {
        InputSystem input = InputSystem.Of(World.Current);
        if (!input.GamepadConnected || input.ActionsHeld)
        {
            return 0f;
        }
        return (input.GetGamepadButton(GamepadButton.RightTrigger) ? 1f : 0f) - (input.GetGamepadButton(GamepadButton.LeftTrigger) ? 1f : 0f);
    }

    /// <summary>The next camera view asked for this frame: the next-gun key or pad button, which has no use at the wheel.</summary>
    public static bool ViewRequest() => !TouchMode && TouchInput.GetButtonDown("switchGun");

    /// <summary>A gear change asked for this frame (PageUp or PageDown, or their pad buttons): +1 up, -1 down.</summary>
    public static int GearRequest() => TouchInput.GetKeyDown(Key.PageUp) ? 1 : TouchInput.GetKeyDown(Key.PageDown) ? -1 : 0;
}
