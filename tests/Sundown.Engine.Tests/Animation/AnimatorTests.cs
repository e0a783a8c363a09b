using System.Numerics;
using Sundown.Engine.Animation;
using Sundown.Engine.Mathematics;

namespace Sundown.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly TestWorld _t = new(frameTime: 0.02f);

    public void Dispose() => _t.Dispose();

    /// <summary>A one-bone rig with the animator on its root.</summary>
    private (Animator Animator, Transform Bone) Rig(AnimatorController controller)
    {
        var root = new GameObject("Rig");
        var bone = new GameObject("Bone", root.Transform);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, bone.Transform);
    }

    private static AnimationClip Pose(string name, float yaw, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Rotation("Bone", 0f, Quat.Euler(0f, yaw, 0f));

    private static float Yaw(Transform t) => Mathx.WrapAngle(Quat.ToEuler(t.LocalRotation).Y);

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.8f, 0f, 0.4f, 0.6f)]
    [InlineData(3f, 0f, 0f, 1f)]
    public void OneDimensionalTreeSharesWeightBetweenNeighbours(float x, float w0, float w1, float w2)
    {
        var tree = new BlendTree("t", BlendTreeType.Simple1D, "x")
            .Add(Pose("a", 0f), 0f).Add(Pose("c", 0f), 1f).Add(Pose("b", 0f), 0.5f);
        Span<float> w = stackalloc float[3];
        tree.ComputeWeights(x, 0f, w);
        Assert.Equal(new[] { w0, w1, w2 }, w.ToArray(), new FloatComparer(1e-5f));
    }

    [Fact]
    public void TwoDimensionalTreeIsExactAtEachPointAndSumsToOneBetween()
    {
        var points = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(-1, 0), new Vector2(1, 0), new Vector2(0, 0.5f) };
        var tree = new BlendTree("t", BlendTreeType.FreeformCartesian2D, "x", "y");
        foreach (Vector2 p in points)
        {
            tree.Add(Pose("p", 0f), p);
        }
        Span<float> w = stackalloc float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            tree.ComputeWeights(points[i].X, points[i].Y, w);
            Assert.Equal(1f, w[i], 4);
        }
        foreach (Vector2 p in new[] { new Vector2(0.3f, 0.7f), new Vector2(-0.6f, 0.2f), new Vector2(5f, 5f) })
        {
            tree.ComputeWeights(p.X, p.Y, w);
            float sum = 0f;
            foreach (float v in w)
            {
                Assert.InRange(v, 0f, 1f);
                sum += v;
            }
            Assert.Equal(1f, sum, 4);
        }
        // Halfway between idle and walk: those two share the weight.
        tree.ComputeWeights(0f, 0.25f, w);
        Assert.Equal(0.5f, w[0], 3);
        Assert.Equal(0.5f, w[4], 3);
    }

    [Fact]
    public void BlendTreePoseFollowsItsParameter()
    {
        var c = new AnimatorController("c").AddFloat("Forward");
        c.AddLayer("Base").AddState("Move", new BlendTree("move", BlendTreeType.Simple1D, "Forward")
            .Add(Pose("idle", 0f), 0f).Add(Pose("walk", 80f), 1f));
        (Animator a, Transform bone) = Rig(c);
        a.SetFloat("Forward", 0.25f);
        _t.Frames(1);
        // Normalised blending of rotations lands within a degree of the exact angle.
        Assert.InRange(Yaw(bone), 19f, 21f);
    }

    [Fact]
    public void DampedFloatApproachesTargetSmoothlyWithoutOvershoot()
    {
        var c = new AnimatorController("c").AddFloat("Forward");
        c.AddLayer("Base").AddState("Idle", Pose("idle", 0f));
        (Animator a, _) = Rig(c);
        float previous = 0f;
        var values = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            a.SetFloat("Forward", 1f, 0.1f, 0.02f);
            float v = a.GetFloat("Forward");
            Assert.True(v >= previous && v <= 1f + 1e-5f, $"step {i}: {v} after {previous}");
            previous = v;
            values.Add(v);
        }
        // Partway after one damping time, all but there after a few.
        Assert.InRange(values[4], 0.4f, 0.9f);
        Assert.True(values[29] > 0.99f);
        // Without damping the value is set at once.
        a.SetFloat("Forward", -1f);
        Assert.Equal(-1f, a.GetFloat("Forward"));
    }

    [Fact]
    public void NormalisedTimeReachesOneAfterTheClipLengthAndCountsOn()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Open", Pose("open", 0f, length: 0.8f, loop: false));
        (Animator a, _) = Rig(c);
        _t.Frames(20); // 0.4 s
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        _t.Frames(20);
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        _t.Frames(40);
        AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(2f, info.NormalizedTime, 3);
        Assert.Equal("Open", info.Name);
        Assert.Equal(0.8f, info.Length, 4);
    }

    [Fact]
    public void PlayJumpsToAStateAtTheGivenTimeAndSpeedScalesPlayback()
    {
        var c = new AnimatorController("c");
        AnimatorLayer layer = c.AddLayer("Base");
        layer.AddState("Idle", Pose("idle", 0f));
        layer.AddState("Turn", new AnimationClip("turn", 1f, false)
            .Rotation("Bone", 0f, Quaternion.Identity)
            .Rotation("Bone", 0.5f, Quat.Euler(0f, 45f, 0f))
            .Rotation("Bone", 1f, Quat.Euler(0f, 90f, 0f)));
        (Animator a, Transform bone) = Rig(c);
        _t.Frames(3);
        a.Play("Turn", 0, 0.5f);
        Assert.Equal("Turn", a.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        a.Speed = 0f;
        _t.Frames(1);
        Assert.Equal(45f, Yaw(bone), 1);
        a.Speed = 2f;
        _t.Frames(5); // 0.1 s at double speed
        Assert.Equal(0.7f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // Play again without a time keeps going; with 0 it restarts.
        a.Play("Turn");
        Assert.Equal(0.7f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        a.Play("Turn", 0, 0f);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        a.Play("Nowhere");
        Assert.True(_t.LogSink.Contains("no state 'Nowhere'"));
    }

    [Fact]
    public void TransitionsFireOnConditionsAndCrossFade()
    {
        var c = new AnimatorController("c").AddBool("isPunch").AddTrigger("Jump");
        AnimatorLayer layer = c.AddLayer("Base");
        AnimatorState idle = layer.AddState("Idle", Pose("idle", 0f));
        AnimatorState punch = layer.AddState("Punch", Pose("punch", 60f));
        AnimatorState jump = layer.AddState("Jump", Pose("jump", -60f, loop: false));
        idle.AddTransition(punch).When("isPunch").Blend(0.2f);
        punch.AddTransition(idle).WhenNot("isPunch").Blend(0f);
        layer.AddAnyStateTransition(jump).When("Jump").Blend(0f);
        jump.AddTransition(idle).AtExitTime(1f).Blend(0f);
        (Animator a, Transform bone) = Rig(c);
        a.SetBool("isPunch", true);
        _t.Frames(5); // 0.1 s into a 0.2 s fade
        Assert.True(a.IsInTransition(0));
        Assert.Equal("Idle", a.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal("Punch", a.GetNextAnimatorStateInfo(0).Name);
        Assert.InRange(Yaw(bone), 20f, 40f);
        _t.Frames(10);
        Assert.False(a.IsInTransition(0));
        Assert.Equal("Punch", a.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(60f, Yaw(bone), 1);
        a.SetBool("isPunch", false);
        _t.Frames(1);
        Assert.Equal("Idle", a.GetCurrentAnimatorStateInfo(0).Name);

        // A trigger is spent by the transition it fires, and the exit time brings the state back.
        a.SetTrigger("Jump");
        _t.Frames(1);
        Assert.Equal("Jump", a.GetCurrentAnimatorStateInfo(0).Name);
        _t.Frames(60);
        Assert.Equal("Idle", a.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void RootMotionMovesTheObjectByTheClipsTravelPerSecond()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Walk", Pose("walk", 0f, length: 1.1f).RootVelocity(new Vector3(0f, 0f, 1.4f)));
        (Animator a, _) = Rig(c);
        a.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        _t.Frames(1);
        Vector3 start = a.Transform.Position;
        _t.Seconds(2f);
        Vector3 travelled = a.Transform.Position - start;
        // Facing +X, the clip's forward travel of 1.4 m/s goes along +X.
        Assert.Equal(2.8f, travelled.X, 2);
        Assert.Equal(0f, travelled.Z, 3);
        Assert.Equal(1.4f, a.Velocity.Length(), 2);
    }

    private sealed class Mover : Behaviour, IAnimatorMoveHandler
    {
        public Vector3 Taken;

        public void OnAnimatorMove(Animator animator) => Taken += animator.DeltaPosition;
    }

    [Fact]
    public void AMoveHandlerTakesRootMotionInsteadOfTheTransform()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Turn", Pose("turn", 0f).RootVelocity(new Vector3(0f, 0f, 2f), yawPerSecond: 90f));
        (Animator a, _) = Rig(c);
        Mover mover = a.GameObject.AddComponent<Mover>();
        _t.Seconds(1f);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal(0f, Quat.Angle(Quaternion.Identity, a.Transform.Rotation), 3);
        Assert.InRange(mover.Taken.Length(), 1.9f, 2.05f);
        Assert.Equal(90f * 0.02f, Quat.Angle(Quaternion.Identity, a.DeltaRotation), 2);
    }

    private sealed class Listener : Behaviour
    {
        public int Steps;

        public void FootStep() => Steps++;
    }

    [Fact]
    public void AnimationEventFiresOncePerLoopEvenWhenFramesSkipLoops()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Walk", Pose("walk", 0f, length: 0.5f).AddEvent(0.2f, "FootStep"));
        (Animator a, _) = Rig(c);
        Listener listener = a.GameObject.AddComponent<Listener>();
        _t.Seconds(2f); // four loops
        Assert.Equal(4, listener.Steps);
        // One long frame of 1.1 s covers more than two loops.
        _t.World.Step(1.1f);
        Assert.Equal(6, listener.Steps);
        listener.Enabled = false;
        _t.Seconds(1f);
        Assert.Equal(6, listener.Steps);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    public void UpperLayerOverridesTheMaskedBonesByItsWeight(float weight, float expectedYaw)
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, true)
            .Rotation("Bone", 0f, Quaternion.Identity)
            .Rotation("Other", 0f, Quaternion.Identity));
        AnimatorLayer arms = c.AddLayer("Arms");
        arms.Mask = new HashSet<string> { "Bone" };
        arms.AddState("Aim", new AnimationClip("aim", 1f, true)
            .Rotation("Bone", 0f, Quat.Euler(0f, 90f, 0f))
            .Rotation("Other", 0f, Quat.Euler(0f, 90f, 0f)));
        (Animator a, Transform bone) = Rig(c);
        var other = new GameObject("Other", a.Transform);
        a.Rebind();
        a.SetLayerWeight(1, weight);
        _t.Frames(1);
        Assert.Equal(expectedYaw, Yaw(bone), 1);
        Assert.Equal(0f, Yaw(other.Transform), 3);
        Assert.Equal(weight, a.GetLayerWeight(1));
    }

    [Fact]
    public void EmptyStateOnAnUpperLayerLeavesTheBaseAlone()
    {
        var c = new AnimatorController("c").AddBool("aim");
        c.AddLayer("Base").AddState("Idle", Pose("idle", 30f));
        AnimatorLayer arms = c.AddLayer("Arms");
        AnimatorState empty = arms.AddState("Empty");
        AnimatorState aim = arms.AddState("Aim", Pose("aim", 90f));
        empty.AddTransition(aim).When("aim").Blend(0f);
        (Animator a, Transform bone) = Rig(c);
        _t.Frames(2);
        Assert.Equal(30f, Yaw(bone), 1);
        a.SetBool("aim", true);
        _t.Frames(1);
        Assert.Equal(90f, Yaw(bone), 1);
    }

    [Fact]
    public void DisabledAnimatorLeavesBonesWhereTheyAre()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Idle", Pose("idle", 30f));
        (Animator a, Transform bone) = Rig(c);
        a.Enabled = false;
        bone.LocalRotation = Quat.Euler(0f, 10f, 0f);
        _t.Frames(3);
        Assert.Equal(10f, Yaw(bone), 2);
        a.Enabled = true;
        _t.Frames(1);
        Assert.Equal(30f, Yaw(bone), 1);
    }

    [Fact]
    public void UnknownParameterWarnsOnceAndChangesNothing()
    {
        var c = new AnimatorController("c").AddBool("isDead");
        c.AddLayer("Base").AddState("Idle", Pose("idle", 0f));
        (Animator a, _) = Rig(c);
        a.SetBool("isDaed", true);
        a.SetBool("isDaed", true);
        a.SetFloat("isDead", 1f);
        Assert.False(a.GetBool("isDead"));
        Assert.Equal(1, _t.LogSink.Count("'isDaed'"));
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }
}
