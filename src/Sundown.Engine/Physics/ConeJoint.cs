using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Sundown.Engine.Physics;

/// <summary>A ball and socket whose axis may swing within a cone and twist within a range (hips, shoulders, neck).</summary>
public sealed class ConeJoint : Joint
{
    /// <summary>Largest swing of the axis away from its rest direction, degrees.</summary>
    public float SwingLimit { get; set; } = 45f;

    public float TwistMin { get; set; } = -30f;

    public float TwistMax { get; set; } = 30f;

    private protected override void Build(JWorld world, RigidBody connected, RigidBody own, Vector3 anchor, Vector3 axis,
        List<Constraint> into)
    {
        JVector a = axis.ToJ();
        var socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(anchor.ToJ());
        into.Add(socket);
        var cone = world.CreateConstraint<ConeLimit>(connected, own);
        cone.Initialize(a, AngularLimit.FromDegree(0f, Math.Clamp(SwingLimit, 0f, 179f)));
        into.Add(cone);
        var twist = world.CreateConstraint<TwistAngle>(connected, own);
        twist.Initialize(a, a, AngularLimit.FromDegree(MathF.Min(TwistMin, TwistMax), MathF.Max(TwistMin, TwistMax)));
        into.Add(twist);
    }
}
