using System.Numerics;
using Sundown.Engine.Physics;

namespace Sundown.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void ACrateFallsAndSettlesOnTheGround()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        Rigidbody crate = Build.Crate("crate", new Vector3(0f, 5f, 0f));
        t.Seconds(0.5f);
        // Free fall for half a second: about 1.2 m.
        Assert.InRange(crate.Transform.Position.Y, 3.5f, 4.0f);
        t.Seconds(4f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(crate.Velocity.Length() < 0.05f);
        Assert.True(crate.IsSleeping(), "a resting crate sleeps");
        crate.AddForce(new Vector3(0f, 0f, 50f), ForceMode.VelocityChange);
        t.Frames(5);
        Assert.False(crate.IsSleeping());
        Assert.True(crate.Transform.Position.Z > 1f);
    }

    [Fact]
    public void GameCodeCanPlaceADynamicBody()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        Rigidbody crate = Build.Crate("crate", new Vector3(0f, 0.5f, 0f));
        t.Seconds(1f);
        crate.Transform.Position = new Vector3(10f, 3f, 0f);
        t.Frames(1);
        Assert.InRange(crate.Transform.Position.X, 9.99f, 10.01f);
        Assert.InRange(crate.Transform.Position.Y, 2.5f, 3.01f);

        Quaternion turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        crate.Rotation = turned;
        crate.Position = new Vector3(-4f, 2f, 0f);
        Assert.Equal(turned, crate.Transform.Rotation);
        Assert.Equal(new Vector3(-4f, 2f, 0f), crate.Position);
        t.Frames(1);
        Assert.InRange(crate.Transform.Position.X, -4.01f, -3.99f);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndPushesCrates()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        Rigidbody pusher = Build.Crate("pusher", new Vector3(-3f, 0.5f, 0f), kinematic: true);
        Rigidbody crate = Build.Crate("crate", new Vector3(0f, 0.5f, 0f));
        t.Seconds(0.5f);
        for (int i = 0; i < 100; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0f, 0f));
            t.Frames(1);
        }
        Assert.InRange(pusher.Transform.Position.X, 0.9f, 1.1f);
        Assert.True(crate.Transform.Position.X > 1.6f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void CentreOfMassAndFrozenRotationAreHonoured()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        Rigidbody rb = Build.Crate("crate", new Vector3(0f, 3f, 0f));
        rb.CenterOfMass = new Vector3(0f, -0.4f, 0f);
        Assert.Equal(new Vector3(0f, 2.6f, 0f), rb.WorldCenterOfMass);
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.AngularVelocity = new Vector3(3f, 0f, 0f);
        rb.AddForceAtPosition(new Vector3(0f, 0f, 50f), rb.Transform.Position + Vector3.UnitY);
        t.Seconds(1f);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.2f)]
    [InlineData(ForceMode.Acceleration, 0.4f)]
    [InlineData(ForceMode.Impulse, 10f)]
    [InlineData(ForceMode.VelocityChange, 20f)]
    public void ForceModesScaleByMassAndTick(ForceMode mode, float expectedSpeed)
    {
        using var t = new TestWorld(0.02f);
        Rigidbody rb = Build.Crate("crate", Vector3.Zero, mass: 2f);
        rb.UseGravity = false;
        t.Frames(1);
        rb.AddForce(new Vector3(20f, 0f, 0f), mode);
        t.World.Step(0.02f);
        Assert.InRange(rb.Velocity.X, expectedSpeed * 0.99f, expectedSpeed * 1.01f);
    }

    [Fact]
    public void DragSlowsABody()
    {
        using var t = new TestWorld(0.02f);
        Rigidbody rb = Build.Crate("crate", Vector3.Zero);
        rb.UseGravity = false;
        rb.Drag = 1f;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        t.Seconds(1f);
        // (1 / 1.02) ^ 50 of the speed is left.
        Assert.InRange(rb.Velocity.X, 3.6f, 3.8f);
    }

    [Fact]
    public void InterpolatedBodiesAreDrawnBetweenTicks()
    {
        using var t = new TestWorld(0.01f);
        Rigidbody rb = Build.Crate("crate", Vector3.Zero);
        rb.UseGravity = false;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        t.Frames(5);
        // Three ticks have run (0.06 s of motion at most); the drawn pose sits between the last two.
        float x = rb.Transform.Position.X;
        Assert.True(x < rb.Position.X, $"drawn {x}, body {rb.Position.X}");
        Assert.True(x > rb.Position.X - 0.021f);
    }

    [Fact]
    public void AnInterpolatedBodyTurnedEveryFrameKeepsItsSpeedAndAMovedOneStillJumps()
    {
        // A character's mover turns its body a little every frame; the drawn pose lags the body.
        using var t = new TestWorld(1f / 60f);
        Rigidbody rb = Build.Crate("walker", Vector3.Zero);
        rb.UseGravity = false;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        t.Frames(3);
        for (int i = 0; i < 60; i++)
        {
            rb.Velocity = new Vector3(3.8f, 0f, 0f);
            rb.Transform.Rotate(new Vector3(0f, 0.5f, 0f));
            t.Frames(1);
        }
        Assert.InRange(rb.Transform.Position.X, 3.6f, 3.85f);
        Assert.InRange(rb.Transform.EulerAngles.Y, 29f, 31f);

        rb.Transform.Position = new Vector3(0f, 0f, 10f);
        t.Frames(1);
        Assert.InRange(rb.Position.Z, 9.9f, 10.1f);
        Assert.InRange(rb.Position.X, -0.1f, 0.2f);
    }

    [Fact]
    public void ExplosionPushesFourCratesOutwardAndUpward()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        var crates = new[]
        {
            Build.Crate("east", new Vector3(2f, 0.5f, 0f)),
            Build.Crate("west", new Vector3(-2f, 0.5f, 0f)),
            Build.Crate("north", new Vector3(0f, 0.5f, 2f)),
            Build.Crate("south", new Vector3(0f, 0.5f, -2f)),
        };
        Build.Crate("far", new Vector3(30f, 0.5f, 0f));
        t.Seconds(1f);
        foreach (Rigidbody c in crates)
        {
            c.AddExplosionForce(300f, Vector3.Zero, 10f, 1f, ForceMode.Impulse);
        }
        t.Frames(3);
        foreach (Rigidbody c in crates)
        {
            Vector3 outward = Vector3.Normalize(c.Transform.Position with { Y = 0f });
            Vector3 v = c.Velocity;
            Assert.True(Vector3.Dot(v, outward) > 5f, $"{c.Name} moves {v}");
            Assert.True(v.Y > 1f, $"{c.Name} moves {v}");
        }
        Rigidbody far = Build.Crate("out of reach", new Vector3(0f, 0.5f, 30f));
        far.AddExplosionForce(300f, Vector3.Zero, 10f, 1f, ForceMode.Impulse);
        t.Frames(2);
        Assert.True(far.Velocity.Length() < 0.5f);
    }

    [Fact]
    public void AFrictionlessCapsuleSlidesAlongAWallItIsPushedInto()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        Build.Box("wall", new Vector3(0f, 10f, 5f), new Vector3(28f, 20f, 1f));
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(0f, 1f, 3f);
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        capsule.Friction = 0f;
        Rigidbody rb = walker.AddComponent<Rigidbody>();
        rb.Mass = 70f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        for (int i = 0; i < 100; i++)
        {
            rb.Velocity = new Vector3(1f, rb.Velocity.Y, 2f);
            t.Frames(1);
        }
        Vector3 p = walker.Transform.Position;
        Assert.InRange(p.Z, 4.15f, 4.25f);
        Assert.InRange(p.X, 1.9f, 2.1f);
        Assert.InRange(p.Y, 0.85f, 0.95f);
        Assert.Equal(Quaternion.Identity, walker.Transform.Rotation);
    }
}
