using System.Numerics;
using Sundown.Engine.Mathematics;

namespace Sundown.Engine.Services;

/// <summary>
/// Turns a head bone toward a point after the animation has posed it, within yaw and pitch
/// limits measured from the body's facing, and eases in and out so the head never snaps.
/// </summary>
public sealed class HeadLook : Behaviour
{
    private float _weight;

    /// <summary>The bone to turn; its local +Z is the face direction.</summary>
    public Transform? Head { get; set; }

    /// <summary>What to look at; when null, <see cref="TargetPoint"/> is used if set.</summary>
    public Transform? Target { get; set; }

    public Vector3? TargetPoint { get; set; }

    public float YawLimit { get; set; } = 70f;

    public float PitchLimit { get; set; } = 40f;

    /// <summary>How fast the look blends in and out, in weight per second.</summary>
    public float BlendSpeed { get; set; } = 3f;

    public float Weight => _weight;

    protected internal override void LateUpdate()
    {
        if (Head is null)
        {
            return;
        }
        Vector3? point = Target.IsAlive() ? Target!.Position : TargetPoint;
        Vector3 toTarget = point is Vector3 p ? p - Head.Position : Vector3.Zero;
        Vector3 local = Transform.InverseTransformDirection(toTarget);
        float yaw = MathF.Atan2(local.X, local.Z) * Mathx.Rad2Deg;
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        float pitch = -MathF.Atan2(local.Y, flat) * Mathx.Rad2Deg;
        bool inRange = point is not null && toTarget.LengthSquared() > 0.01f && MathF.Abs(yaw) <= YawLimit + 30f;
        _weight = Mathx.MoveTowards(_weight, inRange ? 1f : 0f, BlendSpeed * Time.DeltaTime);
        if (_weight <= 0f)
        {
            return;
        }
        yaw = Mathx.Clamp(yaw, -YawLimit, YawLimit);
        pitch = Mathx.Clamp(pitch, -PitchLimit, PitchLimit);
        Quaternion look = Transform.Rotation * Quat.Euler(pitch, yaw, 0f);
        Head.Rotation = Quat.Slerp(Head.Rotation, look, _weight);
    }
}
