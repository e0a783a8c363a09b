using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JWorld = Jitter2.World;

namespace Sundown.Engine.Physics;

/// <summary>Turns about its axis only, within a range of degrees from the pose it was made in (knees, elbows, doors).</summary>
public sealed class HingeJoint : Joint
{
    public float Min { get; set; } = -90f;

    public float Max { get; set; } = 90f;

    private protected override void Build(JWorld world, RigidBody connected, RigidBody own, Vector3 anchor, Vector3 axis,
        List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(anchor.ToJ());
        into.Add(socket);
        var hinge = world.CreateConstraint<HingeAngle>(connected, own);
        hinge.Initialize(axis.ToJ(), AngularLimit.FromDegree(MathF.Min(Min, Max), MathF.Max(Min, Max)));
        into.Add(hinge);
    }
}
