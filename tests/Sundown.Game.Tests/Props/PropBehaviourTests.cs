using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.Props;

namespace Sundown.Game.Tests.Props;

public class PropBehaviourTests
{
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void ARotationControllerTurnsTwentyFortyAndEightyDegreesASecondAtAnyFrameRate(float frame)
    {
        using var w = new GameWorld(frame);
        var x = new GameObject("X").AddComponent<RotationController>();
        var y = new GameObject("Y").AddComponent<RotationController>();
        var z = new GameObject("Z").AddComponent<RotationController>();
        // One axis each, from the default speeds, so the turns can be read back as plain angles.
        (x.speedY, x.speedZ) = (0f, 0f);
        (y.speedX, y.speedZ) = (0f, 0f);
        (z.speedX, z.speedY) = (0f, 0f);
        w.Frames(1);
        Quaternion[] start = { x.Transform.Rotation, y.Transform.Rotation, z.Transform.Rotation };
        w.Seconds(1f);
        Assert.Equal(20f, Quat.Angle(start[0], x.Transform.Rotation), 1);
        Assert.Equal(40f, Quat.Angle(start[1], y.Transform.Rotation), 1);
        Assert.Equal(80f, Quat.Angle(start[2], z.Transform.Rotation), 1);
    }

    [Fact]
    public void AcsRotateTurnsByItsSpeedsEveryFrameHoweverLongTheFrame()
    {
        using var w = new GameWorld(1f / 20f);
        var turner = new GameObject("Sign").AddComponent<csRotate>();
        turner.YRotateSpeed = 3f;
        w.Frames(10);
        Assert.Equal(30f, Quat.ToEuler(turner.Transform.Rotation).Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 3f)]
    [InlineData(-4f, -3.9f)]
    [InlineData(4f, 5f)]
    [InlineData(10f, 11f)]
    public void MoveBetweenPointsWaitsWhileANudgeLeavesItAtXFourOrLessAndRunsOnPastIt(float x, float after)
    {
        using var w = new GameWorld();
        var mover = new GameObject("Ship").AddComponent<MoveBetweenPoints>();
        mover.Transform.Position = new Vector3(x, 0f, 0f);
        w.Frames(10);
        Assert.Equal(after, mover.Transform.Position.X, 3);
    }

    [Fact]
    public void ARiderVisitsEveryWayPointInOrderFacingItsWayAndLeavesAtTheLast()
    {
        using var w = new GameWorld(1f / 50f);
        var route = new GameObject(WaypointRider.RouteName);
        Vector3[] points = { new(0f, 0f, 3f), new(3f, 0f, 3f), new(3f, 0f, 0f) };
        foreach (Vector3 p in points)
        {
            var point = new GameObject("Point", route.Transform);
            point.Transform.Position = p;
            point.AddComponent<MeshFilter>();
            point.AddComponent<MeshRenderer>();
            point.AddComponent<Waypoint>();
        }
        route.AddComponent<WaypointCam>();
        WaypointManager manager = route.AddComponent<WaypointManager>();
        WaypointRider rider = new GameObject("Boat").AddComponent<WaypointRider>();
        w.Frames(2);
        Assert.Equal(3, manager.Waypoints.Length);
        Assert.All(manager.Waypoints, p => Assert.False(p.GetComponent<MeshRenderer>()!.Enabled));
        Assert.Equal(4, WaypointCam.waypoints.Length);

        var reached = new List<int>();
        for (int i = 0; i < 300 && rider.IsAlive(); i++)
        {
            w.Frames(1);
            if (rider.IsAlive() && (reached.Count == 0 || reached[^1] != rider._targetWaypoint))
            {
                reached.Add(rider._targetWaypoint);
            }
            if (rider.IsAlive() && rider._targetWaypoint == 1 && Vector3.Distance(rider.Transform.Position, points[0]) > 1f)
            {
                // Half way to the second point it looks along +x, the way it goes.
                Assert.True(Vector3.Dot(rider.Transform.Forward, Vector3.UnitX) > 0.95f);
            }
        }
        Assert.Equal(new[] { 0, 1, 2 }, reached);
        Assert.False(rider.IsAlive());
        // Three metres a second over nine metres: gone in a little over three seconds.
        Assert.InRange(w.World.Clock.GameTimeExact, 2.9f, 3.4f);
    }

    [Fact]
    public void WavingAndScrollingChangeOnlyTheirOwnCopyOfTheMaterial()
    {
        using var w = new GameWorld(1f / 50f);
        var shared = new Material("shared");
        shared.SetVector(WavingAnimation_0020Script.WaveProperty, new Vector4(0f, 0f, 0.12f, 8f));
        GameObject grass = Drawn("Grass", shared);
        grass.AddComponent<WavingAnimation_0020Script>();
        GameObject water = Drawn("Water", shared);
        scrolling_panel flow = water.AddComponent<scrolling_panel>();
        flow.scrollSpeed = 0.5f;
        flow.scrollSpeed2 = 0.25f;
        GameObject bystander = Drawn("Bystander", shared);
        w.Seconds(2f);

        Vector4 wave = grass.GetComponent<MeshRenderer>()!.Material!.GetVector(WavingAnimation_0020Script.WaveProperty);
        // Each frame adds up to 8 × d × 0.1 to x and takes as much from y: about 0.8 a second each on average.
        Assert.InRange(wave.X, 0.3f, 1.6f);
        Assert.InRange(wave.Y, -1.6f, -0.3f);
        Assert.Equal(new Vector2(0.12f, 8f), new Vector2(wave.Z, wave.W));
        Vector2 offset = water.GetComponent<MeshRenderer>()!.Material!.TextureOffset;
        float s = Time.FixedTime;
        Assert.Equal(s * 0.25f, offset.X, 3);
        Assert.Equal(-s * 0.5f, offset.Y, 3);
        Assert.Same(shared, bystander.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(Vector4.Zero with { Z = 0.12f, W = 8f }, shared.GetVector(WavingAnimation_0020Script.WaveProperty));
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }

    private static GameObject Drawn(string name, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().Mesh = Primitives.Box(Vector3.One);
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    [Fact]
    public void AnExplosionAmongFourCratesThrowsThoseWithinFiveMetresAwayAndUpAndClearsItselfAfterThreeSeconds()
    {
        using var w = new GameWorld(1f / 50f);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        Vector3[] at = { new(2.2f, 0.55f, 0f), new(-2.2f, 0.55f, 0f), new(0f, 0.55f, 3f), new(0f, 0.55f, -4f), new(7f, 0.55f, 0f) };
        Rigidbody[] crates = at.Select((p, i) =>
        {
            var crate = new GameObject($"Crate{i}");
            crate.Transform.Position = p;
            crate.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 1.1f, 1.1f);
            Rigidbody body = crate.AddComponent<Rigidbody>();
            body.Mass = 30f;
            return body;
        }).ToArray();
        w.Seconds(0.5f);

        var blast = new GameObject("Blast");
        ExplosionForce push = blast.AddComponent<ExplosionForce>();
        push.power = 40000f;
        w.Frames(3);
        for (int i = 0; i < 4; i++)
        {
            Vector3 v = crates[i].Velocity;
            Vector3 away = Vector3.Normalize(at[i] with { Y = 0f });
            Assert.True(Vector3.Dot(v, away) > 2f, $"crate {i} flies out at {v}");
            Assert.True(v.Y > 1f, $"crate {i} flies up at {v}");
        }
        Assert.True(crates[4].Velocity.Length() < 0.1f, "the crate seven metres off stays");

        w.Seconds(2.8f);
        Assert.True(blast.IsAlive());
        w.Seconds(0.3f);
        Assert.False(blast.IsAlive());
    }
}
