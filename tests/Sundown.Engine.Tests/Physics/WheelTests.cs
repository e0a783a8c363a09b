using System.Numerics;
using Sundown.Engine.Physics;

namespace Sundown.Engine.Tests.Physics;

public class WheelTests
{
    private const float CarMass = 1200f;
    private const float Springs = 25000f;

    /// <summary>A 1,200 kg box on four wheels with the car controller's suspension and tyres.</summary>
    private static (Rigidbody Body, WheelCollider[] Wheels) Car(Vector3 at)
    {
        var car = new GameObject("car");
        car.Transform.Position = at;
        var hull = car.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.45f, 0f);
        hull.Size = new Vector3(1.8f, 1f, 4.2f);
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = CarMass;
        // Low, as the car controller sets it, so a sideways slide does not trip the car over.
        body.CenterOfMass = new Vector3(0f, -0.8f, 0f);
        var wheels = new List<WheelCollider>();
        foreach (Vector3 spot in new[] { new Vector3(0.8f, 0f, 1.35f), new Vector3(-0.8f, 0f, 1.35f), new Vector3(0.8f, 0f, -1.35f), new Vector3(-0.8f, 0f, -1.35f) })
        {
            var go = new GameObject("wheel", car.Transform);
            go.Transform.LocalPosition = spot;
            WheelCollider w = go.AddComponent<WheelCollider>();
            w.Radius = 0.4f;
            w.Mass = 1000f;
            w.SuspensionDistance = 0.2f;
            w.SuspensionSpring = new JointSpring { Spring = Springs, Damper = 1500f };
            WheelFrictionCurve forward = w.ForwardFriction;
            forward.ExtremumSlip = 2f;
            forward.AsymptoteSlip = 20f;
            forward.AsymptoteValue = 5000f;
            forward.Stiffness = 2f / 1.5f;
            w.ForwardFriction = forward;
            WheelFrictionCurve sideways = w.SidewaysFriction;
            sideways.AsymptoteValue = 7500f;
            sideways.AsymptoteSlip = 2f;
            sideways.Stiffness = 2f / 1.5f;
            w.SidewaysFriction = sideways;
            wheels.Add(w);
        }
        return (body, wheels.ToArray());
    }

    [Fact]
    public void AtRestEachSpringIsPushedInByItsShareOfTheWeight()
    {
        using var t = new TestWorld(0.02f);
        BoxCollider ground = Build.Ground();
        (Rigidbody body, WheelCollider[] wheels) = Car(new Vector3(0f, 0.6f, 0f));
        t.Seconds(4f);
        float expected = CarMass * 9.81f / 4f / Springs;
        foreach (WheelCollider w in wheels)
        {
            Assert.True(w.GetGroundHit(out WheelHit hit));
            Assert.InRange(w.Compression, expected - 0.004f, expected + 0.004f);
            Assert.InRange(hit.Force, CarMass * 9.81f / 4f * 0.97f, CarMass * 9.81f / 4f * 1.03f);
            Assert.Same(ground, hit.Collider);
            Assert.True(hit.Normal.Y > 0.99f);
            Assert.InRange(hit.Point.Y, -0.01f, 0.01f);
            Assert.InRange(w.Rpm, -1f, 1f);
        }
        Assert.True(body.Velocity.Length() < 0.02f, $"still moving {body.Velocity}");
    }

    [Fact]
    public void AHardLandingIsTakenByTheBumpStopAndTheRestingCarSleeps()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        // Dropped from well above its wheels' reach: it lands faster than the springs can stop it.
        (Rigidbody body, WheelCollider[] wheels) = Car(new Vector3(0f, 1.2f, 0f));
        bool landed = false;
        int hops = 0;
        for (int i = 0; i < 150; i++)
        {
            t.Frames(1);
            if (landed && !wheels[0].IsGrounded)
            {
                hops++;
            }
            landed |= wheels[0].IsGrounded;
        }
        Assert.True(landed);
        Assert.True(hops == 0, $"thrown off its wheels for {hops} frames after landing");
        Assert.True(body.IsSleeping(), "a car standing on its springs sleeps");
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));

        // A push wakes it and the wheels carry it again.
        wheels[2].MotorTorque = 1200f;
        wheels[3].MotorTorque = 1200f;
        t.Seconds(1f);
        Assert.False(body.IsSleeping());
        Assert.True(body.Velocity.Z > 1f, $"velocity {body.Velocity}");
    }

    [Fact]
    public void AFastCarDrawnBetweenTicksRidesLevelOnItsWheels()
    {
        // Frames shorter than the physics tick: the car's drawn pose is interpolated and trails its body.
        using var t = new TestWorld(1f / 60f);
        Build.Ground(4000f);
        (Rigidbody body, WheelCollider[] wheels) = Car(new Vector3(0f, 0.6f, 0f));
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        t.Seconds(1f);
        body.Velocity = new Vector3(0f, 0f, 40f);
        foreach (WheelCollider w in wheels)
        {
            w.MotorTorque = 150f;
        }
        t.Seconds(3f);
        Assert.True(body.Velocity.Z > 30f, $"velocity {body.Velocity}");
        float front = (wheels[0].Compression + wheels[1].Compression) / 2f;
        float rear = (wheels[2].Compression + wheels[3].Compression) / 2f;
        Assert.True(MathF.Abs(front - rear) < 0.02f, $"front {front}, rear {rear}: the car leans onto one axle");
    }

    [Fact]
    public void TorqueDrivesSteeringTurnsRightAndBrakesStop()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground(2000f);
        (Rigidbody body, WheelCollider[] wheels) = Car(new Vector3(0f, 0.6f, 0f));
        t.Seconds(1f);
        foreach (WheelCollider w in wheels)
        {
            w.MotorTorque = 1200f;
        }
        t.Seconds(4f);
        Vector3 v = body.Velocity;
        Assert.True(v.Z > 8f, $"velocity {v}");
        Assert.InRange(v.X, -0.2f, 0.2f);
        Assert.True(wheels[0].Rpm > 150f);

        wheels[0].SteerAngle = wheels[1].SteerAngle = 15f;
        t.Seconds(1.5f);
        Assert.True(body.Velocity.X > 1f, $"turning right, velocity {body.Velocity}");
        Assert.True(body.Transform.EulerAngles.Y is > 5f and < 180f, $"heading {body.Transform.EulerAngles.Y}");

        foreach (WheelCollider w in wheels)
        {
            w.SteerAngle = 0f;
            w.MotorTorque = 0f;
            w.BrakeTorque = 8000f;
        }
        t.Seconds(4f);
        Assert.True(body.Velocity.Length() < 0.1f, $"still moving {body.Velocity}");
        Assert.InRange(wheels[2].Rpm, -0.1f, 0.1f);
    }

    [Fact]
    public void ASideSlideIsReportedAndLowStiffnessLetsTheTyreSlide()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground(2000f);
        (Rigidbody grippy, WheelCollider[] grippyWheels) = Car(new Vector3(0f, 0.6f, 0f));
        (Rigidbody slick, WheelCollider[] slickWheels) = Car(new Vector3(20f, 0.6f, 0f));
        foreach (WheelCollider w in slickWheels)
        {
            WheelFrictionCurve sideways = w.SidewaysFriction;
            sideways.Stiffness = 2f / 10f;
            w.SidewaysFriction = sideways;
        }
        t.Seconds(1f);
        grippy.Velocity = slick.Velocity = new Vector3(8f, 0f, 0f);
        t.Frames(2);
        Assert.True(grippyWheels[0].GetGroundHit(out WheelHit hit));
        Assert.True(hit.SidewaysSlip > 0.5f, $"sideways slip {hit.SidewaysSlip}");
        Assert.True(Vector3.Dot(hit.SidewaysDir, Vector3.UnitX) > 0.99f);
        t.Seconds(1f);
        Assert.True(grippy.Velocity.Length() < 0.5f, $"grippy {grippy.Velocity}");
        Assert.True(slick.Velocity.X > 4f, $"slick {slick.Velocity}");
    }

    [Fact]
    public void ADisabledOrAirborneWheelCarriesNothing()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground();
        (Rigidbody body, WheelCollider[] wheels) = Car(new Vector3(0f, 2f, 0f));
        t.Frames(5);
        Assert.All(wheels, w => Assert.False(w.IsGrounded));
        wheels[0].MotorTorque = 500f;
        t.Frames(10);
        Assert.True(wheels[0].Rpm > 0f, "a free wheel spins up");
        t.Seconds(3f);
        foreach (WheelCollider w in wheels)
        {
            w.Enabled = false;
        }
        t.Seconds(2f);
        Assert.All(wheels, w => Assert.False(w.GetGroundHit(out _)));
        // Down on its hull.
        Assert.InRange(body.Transform.Position.Y, -0.1f, 0.1f);
    }

    /// <summary>A 250 kg bike frame on two wheels with its roll frozen, as the bike controller holds it.</summary>
    private static (Rigidbody Body, WheelCollider[] Wheels) Bike(Vector3 at)
    {
        var bike = new GameObject("bike");
        bike.Transform.Position = at;
        var frame = bike.AddComponent<BoxCollider>();
        frame.Center = new Vector3(0f, 0.35f, 0f);
        frame.Size = new Vector3(0.4f, 0.6f, 1.8f);
        Rigidbody body = bike.AddComponent<Rigidbody>();
        body.Mass = 250f;
        body.CenterOfMass = new Vector3(0f, -0.6f, 0f);
        body.Constraints = RigidbodyConstraints.FreezeRotationZ;
        var wheels = new List<WheelCollider>();
        foreach (float z in new[] { 0.7f, -0.7f })
        {
            var go = new GameObject("wheel", bike.Transform);
            go.Transform.LocalPosition = new Vector3(0f, 0f, z);
            WheelCollider w = go.AddComponent<WheelCollider>();
            w.Radius = 0.3f;
            w.Mass = 1000f;
            w.SuspensionDistance = 0.2f;
            w.SuspensionSpring = new JointSpring { Spring = 35000f, Damper = 4000f };
            w.ForwardFriction = new WheelFrictionCurve { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f };
            w.SidewaysFriction = new WheelFrictionCurve { ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f };
            wheels.Add(w);
        }
        return (body, wheels.ToArray());
    }

    [Fact]
    public void ABikeWithItsRollFrozenRidesAndTurns()
    {
        using var t = new TestWorld(0.02f);
        Build.Ground(2000f);
        (Rigidbody body, WheelCollider[] wheels) = Bike(new Vector3(0f, 0.55f, 0f));
        t.Seconds(1f);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        // Below the torque that would spin the rear tyre past its peak grip.
        wheels[1].MotorTorque = 400f;
        t.Seconds(4f);
        Assert.True(body.Velocity.Z > 3f, $"velocity {body.Velocity}");
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.99f, "upright");
        wheels[0].SteerAngle = -10f;
        t.Seconds(1.5f);
        Assert.True(body.Velocity.X < -1f, $"turning left, velocity {body.Velocity}");
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.98f, "upright in the turn");
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.28f)]
    public void ABikeRollingOntoSomethingLyingInTheRoadClimbsItWithoutBeingThrown(float height)
    {
        // A knocked-down lamp post across the lane, lower than the frame: only the wheels meet it.
        using var t = new TestWorld(1f / 60f);
        Build.Ground(2000f);
        Build.Box("post", new Vector3(0f, height / 2f, 6f), new Vector3(3f, height, 0.4f));
        (Rigidbody body, WheelCollider[] wheels) = Bike(new Vector3(0f, 0.55f, 0f));
        t.Seconds(1f);
        const float Speed = 5.6f;
        body.Velocity = new Vector3(0f, 0f, Speed);
        float fastest = 0f, steepest = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            t.Frames(1);
            fastest = MathF.Max(fastest, body.Velocity.Length());
            steepest = MathF.Max(steepest, MathF.Acos(Math.Clamp(body.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.True(body.Transform.Position.Z > 6.5f, $"stopped at z {body.Transform.Position.Z}");
        Assert.True(fastest < Speed + 0.5f, $"thrown to {fastest:0.0} m/s");
        Assert.True(steepest < 35f, $"pitched {steepest:0} degrees");
        Assert.True(body.Transform.Up.Y > 0.95f, "upright past it");
    }
}
