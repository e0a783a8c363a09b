using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Props;

/// <summary>
/// A free-flying camera for looking round a scene: keys move it, the right mouse button drags the view.
/// It runs on real time, so it keeps flying while the game is paused.
/// </summary>
public sealed class CameraFlyController : Behaviour
{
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

    protected override void Update()
    {
        float forward = Axis(Key.W, Key.UpArrow, Key.S, Key.DownArrow);
        float right = Axis(Key.D, Key.RightArrow, Key.A, Key.LeftArrow);
        float up = Axis(Key.E, Key.Space, Key.Q, Key.C);

        float now = Time.RealtimeSinceStartup;
        float d = now - t;
        t = now;
        float boost = TouchInput.GetKey(Key.LeftShift) ? 2f : 1f;
        Vector3 local = new Vector3(right, up, forward) * speed * boost * d;
        tr.Position += Vector3.Transform(local, tr.Rotation);

        if (TouchInput.GetMouseButtonDown(MouseButton.Right))
        {
            mpStart = TouchInput.MousePosition;
            originalRotation = tr.LocalEulerAngles;
        }
        if (TouchInput.GetMouseButton(MouseButton.Right))
        {
            Vector3 mouse = TouchInput.MousePosition;
            // A drag across the whole screen turns the camera a full circle.
            tr.LocalEulerAngles = new Vector3(
                originalRotation.X + (mpStart.Y - mouse.Y) / Screen.Height * 360f,
                originalRotation.Y + (mouse.X - mpStart.X) / Screen.Width * 360f,
                originalRotation.Z);
        }
    }

    private static float Axis(Key plusA, Key plusB, Key minusA, Key minusB)
    {
        float plus = TouchInput.GetKey(plusA) || TouchInput.GetKey(plusB) ? 1f : 0f;
        float minus = TouchInput.GetKey(minusA) || TouchInput.GetKey(minusB) ? 1f : 0f;
        return plus - minus;
    }
}
