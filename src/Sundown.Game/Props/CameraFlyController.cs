using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Props;

/// <summary>
/// A free-flying camera for looking round a scene: keys move it, the right mouse button drags the
/// view; on a pad the sticks fly and turn it. It reads the keys as pressed, so it can fly while the
/// player's actions are held, and it runs on real time, so it keeps flying while the game is paused.
/// </summary>
public sealed class CameraFlyController : Behaviour
{
    /// <summary>How fast a fully tilted right stick turns the view, degrees per second.</summary>
    public const float StickTurnRate = 90f;

    public float speed = 4f;
    public Transform tr = null!;
    public Vector3 mpStart;
    public Vector3 originalRotation;
    public float t;

    protected override void Awake()
    {
        tr = Transform;
        t = Time.RealtimeSinceStartup;
    }

    /// <summary>Switched on again after a rest: the time away is no flight.</summary>
    protected override void OnEnable() => t = Time.RealtimeSinceStartup;

    protected override void Update()
    {
        InputSystem input = InputSystem.Of(World.Current);
        Vector2 stick = input.LeftStick;
        float forward = Math.Clamp(Axis(input, Key.W, Key.UpArrow, Key.S, Key.DownArrow) + stick.Y, -1f, 1f);
        float right = Math.Clamp(Axis(input, Key.D, Key.RightArrow, Key.A, Key.LeftArrow) + stick.X, -1f, 1f);
        float up = Axis(input, Key.E, Key.Space, Key.Q, Key.C);
        if (up == 0f)
        {
            up = Pad(input, GamepadButton.FaceDown) - Pad(input, GamepadButton.LeftTrigger);
        }

        float now = Time.RealtimeSinceStartup;
        float d = now - t;
        t = now;
        float boost = input.GetRawKey(Key.LeftShift) || input.GetGamepadButton(GamepadButton.LeftStick) ? 2f : 1f;
        Vector3 local = new Vector3(right, up, forward) * speed * boost * d;
        tr.Position += Vector3.Transform(local, tr.Rotation);

        if (input.GetMouseButtonDown(MouseButton.Right))
        {
            mpStart = TouchInput.MousePosition;
            originalRotation = tr.LocalEulerAngles;
        }
        if (input.GetMouseButton(MouseButton.Right))
        {
            Vector3 mouse = TouchInput.MousePosition;
            // A drag across the whole screen turns the camera a full circle.
            tr.LocalEulerAngles = new Vector3(
                originalRotation.X + (mpStart.Y - mouse.Y) / Screen.Height * 360f,
                originalRotation.Y + (mouse.X - mpStart.X) / Screen.Width * 360f,
                originalRotation.Z);
        }
        else if (input.RightStick != Vector2.Zero)
        {
            Vector3 angles = tr.LocalEulerAngles;
            Vector2 turn = input.RightStick * (StickTurnRate * d);
            tr.LocalEulerAngles = new Vector3(angles.X - turn.Y, angles.Y + turn.X, angles.Z);
        }
    }

    private static float Axis(InputSystem input, Key plusA, Key plusB, Key minusA, Key minusB)
    {
        float plus = input.GetRawKey(plusA) || input.GetRawKey(plusB) ? 1f : 0f;
        float minus = input.GetRawKey(minusA) || input.GetRawKey(minusB) ? 1f : 0f;
        return plus - minus;
    }

    private static float Pad(InputSystem input, GamepadButton button) => input.GetGamepadButton(button) ? 1f : 0f;
}
