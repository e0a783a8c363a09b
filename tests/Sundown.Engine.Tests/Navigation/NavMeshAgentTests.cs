using System.Numerics;
using Sundown.Engine.Navigation;

namespace Sundown.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    private static NavMeshAgent Spawn(Vector3 at, bool bodyMoves = false, float speed = 1.5f)
    {
        var go = new GameObject("walker");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        if (bodyMoves)
        {
            agent.UpdatePosition = false;
            go.AddComponent<BodyMover>().Agent = agent;
        }
        return agent;
    }

    private static TestWorld WithCorner()
    {
        var t = new TestWorld();
        NavigationSystem.Of(t.World).Mesh = StreetCorner.Build();
        return t;
    }

    [Fact]
    public void RemainingDistanceIsInfiniteUntilThePathArrivesThenShrinksAsTheBodyWalks()
    {
        using TestWorld t = WithCorner();
        NavMeshAgent agent = Spawn(StreetCorner.WestEnd, bodyMoves: true);
        t.Frames(1);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        var asker = agent.GameObject.AddComponent<DestinationAsker>();
        asker.Agent = agent;
        asker.Target = StreetCorner.NorthEnd;

        t.Frames(1);
        Assert.True(asker.Asked);
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        t.Frames(1);
        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        float first = agent.RemainingDistance;
        Assert.InRange(first, 53f, 55f);
        Assert.Equal(1.5f, agent.DesiredVelocity.Length(), 3);

        float last = first;
        for (int i = 0; i < 10; i++)
        {
            t.Seconds(1f);
            float now = agent.RemainingDistance;
            Assert.InRange(last - now, 1.3f, 1.6f);
            last = now;
        }
        // A new destination keeps the old path until the new one is solved.
        agent.SetDestination(StreetCorner.WestEnd);
        Assert.True(agent.PathPending);
        Assert.Equal(last, agent.RemainingDistance, 3);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 2f)]
    [InlineData(false, 2f)]
    public void AgentStopsInsideItsStoppingDistance(bool movesItself, float stoppingDistance)
    {
        using TestWorld t = WithCorner();
        NavMeshAgent agent = Spawn(StreetCorner.WestEnd, bodyMoves: !movesItself, speed: 3f);
        agent.StoppingDistance = stoppingDistance;
        agent.SetDestination(StreetCorner.NorthEnd);

        t.Seconds(30f);

        Assert.True(agent.RemainingDistance <= Math.Max(stoppingDistance, NavMeshAgent.ArriveDistance) + 1e-3f,
            $"still {agent.RemainingDistance} to go at {agent.Transform.Position}");
        Assert.True(agent.RemainingDistance >= stoppingDistance - 0.3f, $"stopped {agent.RemainingDistance} from the end");
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Vector3 rest = agent.Transform.Position;
        t.Frames(30);
        Assert.Equal(rest, agent.Transform.Position);
        Assert.Equal("Sidewalk", NavigationSystem.Of(t.World).Mesh!.AreaAt(rest));
    }

    [Fact]
    public void TwoWalkersHeadOnPassOnTheSidewalkWithoutOverlapping()
    {
        using TestWorld t = WithCorner();
        NavMesh mesh = NavigationSystem.Of(t.World).Mesh!;
        var south = new Vector3(31.5f, StreetCorner.Kerb, 5f);
        var north = new Vector3(31.5f, StreetCorner.Kerb, 27f);
        NavMeshAgent a = Spawn(south, bodyMoves: true);
        NavMeshAgent b = Spawn(north);
        a.SetDestination(north);
        b.SetDestination(south);

        float closest = float.MaxValue;
        for (int frame = 0; frame < 60 * 25; frame++)
        {
            t.Frames(1);
            closest = MathF.Min(closest, Vector3.Distance(Flat(a.Transform.Position), Flat(b.Transform.Position)));
            Assert.NotNull(mesh.AreaAt(b.Transform.Position));
        }

        Assert.True(closest >= a.Radius + b.Radius - 0.02f, $"walkers came within {closest:F2} m");
        Assert.True(a.RemainingDistance < 0.1f && b.RemainingDistance < 0.1f, "both reach the far end");
    }

    [Fact]
    public void TwoWalkersMeetingInASlotOnePersonWideDoNotWaitForEachOtherForEver()
    {
        // Two squares joined by a slot one walker wide: they meet in the middle of it.
        using var t = new TestWorld();
        NavigationSystem.Of(t.World).Mesh = NavMesh.Build(new[]
        {
            NavSourcePolygon.Rectangle(0f, 0f, 6f, 6f, 0f, "Plaza"),
            NavSourcePolygon.Rectangle(6f, 2.55f, 12f, 3.45f, 0f, "Sidewalk"),
            NavSourcePolygon.Rectangle(12f, 0f, 18f, 6f, 0f, "Plaza"),
        });
        NavMeshAgent a = Spawn(new Vector3(2f, 0f, 3f), bodyMoves: true, speed: 1.2f);
        NavMeshAgent b = Spawn(new Vector3(16f, 0f, 3f), bodyMoves: true, speed: 1.2f);
        a.SetDestination(new Vector3(16f, 0f, 3f));
        b.SetDestination(new Vector3(2f, 0f, 3f));
        t.Seconds(30f);
        Assert.True(a.RemainingDistance < 0.1f && b.RemainingDistance < 0.1f, $"{a.RemainingDistance:F1} and {b.RemainingDistance:F1} m short");
    }

    [Fact]
    public void AWalkerPushedOffItsPathPlansAgainRoundWhatIsInTheWay()
    {
        // A sidewalk with a lamp post cut out of it, the path passing close by.
        using var t = new TestWorld();
        NavMesh mesh = NavMesh.Build(new[]
        {
            NavSourcePolygon.Rectangle(0f, 0f, 9.5f, 3f, 0f, "Sidewalk"),
            NavSourcePolygon.Rectangle(9.5f, 0f, 10.5f, 1f, 0f, "Sidewalk"),
            NavSourcePolygon.Rectangle(9.5f, 2f, 10.5f, 3f, 0f, "Sidewalk"),
            NavSourcePolygon.Rectangle(10.5f, 0f, 20f, 3f, 0f, "Sidewalk"),
        });
        NavigationSystem.Of(t.World).Mesh = mesh;
        NavMeshAgent walker = Spawn(new Vector3(1f, 0f, 2.5f), bodyMoves: true);
        walker.SetDestination(new Vector3(19f, 0f, 2.5f));
        t.Seconds(2f);
        // Shoved into line with the post.
        walker.Transform.Position = new Vector3(6f, 0f, 1.5f);
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            t.Frames(1);
            Assert.True(mesh.AreaAt(walker.Transform.Position) is not null, $"walked into the post at {walker.Transform.Position}");
        }
        Assert.True(walker.RemainingDistance < 0.1f);
    }

    [Fact]
    public void AWalkerCarriedOffTheSidewalkBesideALongStretchStepsBackOntoItRatherThanWalkingAlongsideIt()
    {
        using TestWorld t = WithCorner();
        NavMesh mesh = NavigationSystem.Of(t.World).Mesh!;
        NavMeshAgent walker = Spawn(new Vector3(31.5f, StreetCorner.Kerb, 4f), bodyMoves: true);
        walker.SetDestination(StreetCorner.NorthEnd);
        t.Seconds(1f);
        // Swung a pace and a half wide of the kerb, with twenty metres of straight sidewalk ahead.
        walker.Transform.Position = new Vector3(34.5f, 0f, 8f);
        t.Seconds(2.5f);
        Assert.True(mesh.NearestPoint(walker.Transform.Position, 0.25f, out _), $"still off the sidewalk at {walker.Transform.Position}");
        t.Seconds(2.5f);
        Assert.True(mesh.AreaAt(walker.Transform.Position) is not null, $"walking alongside the sidewalk at {walker.Transform.Position}");
        t.Seconds(20f);
        Assert.True(walker.RemainingDistance < 0.1f);
    }

    [Fact]
    public void AnObstacleRidingAnInterpolatedBodyIsReadAtTheSpeedItMoves()
    {
        using TestWorld t = WithCorner();
        // The navigation exists before the physics here, as in a scene that sets the mesh first.
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(25f, 0.8f, -10f);
        var body = car.AddComponent<Sundown.Engine.Physics.Rigidbody>();
        body.UseGravity = false;
        body.Interpolation = Sundown.Engine.Physics.RigidbodyInterpolation.Interpolate;
        car.AddComponent<Sundown.Engine.Physics.BoxCollider>();
        NavMeshObstacle box = car.AddComponent<NavMeshObstacle>();
        box.Shape = NavObstacleShape.Box;
        body.Velocity = new Vector3(0f, 0f, 6f);
        t.Frames(10);
        for (int frame = 0; frame < 30; frame++)
        {
            t.Frames(1);
            Assert.InRange(box.Velocity.Length(), 5.5f, 6.5f);
        }
    }

    [Fact]
    public void CrowdsWalkingBothWaysOnTheSidewalkKeepApart()
    {
        using TestWorld t = WithCorner();
        NavMesh mesh = NavigationSystem.Of(t.World).Mesh!;
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 10; i++)
        {
            bool northbound = i % 2 == 0;
            float lane = 30.6f + (i / 2 % 3) * 0.9f;
            float start = northbound ? 2f + i * 0.4f : 28f - i * 0.4f;
            NavMeshAgent agent = Spawn(new Vector3(lane, StreetCorner.Kerb, start), bodyMoves: i % 3 == 0, speed: 1.2f + 0.05f * i);
            // Whoever walks in front stops furthest on, so nobody has to squeeze past a standing walker.
            agent.SetDestination(new Vector3(lane, StreetCorner.Kerb, northbound ? 25.5f + i / 2 : 4.5f - i / 2));
            agents.Add(agent);
        }

        float closest = float.MaxValue;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            t.Frames(1);
            for (int i = 0; i < agents.Count; i++)
            {
                for (int j = i + 1; j < agents.Count; j++)
                {
                    float d = Vector3.Distance(Flat(agents[i].Transform.Position), Flat(agents[j].Transform.Position));
                    closest = MathF.Min(closest, d - agents[i].Radius - agents[j].Radius);
                }
            }
        }

        Assert.True(closest > -0.05f, $"two walkers overlapped by {-closest:F2} m");
        Assert.All(agents, a => Assert.True(a.RemainingDistance < 1f, $"{a.RemainingDistance} short of the end"));
        Assert.All(agents, a => Assert.NotNull(mesh.AreaAt(a.Transform.Position)));
    }

    [Fact]
    public void WalkersGoRoundAParkedCarAndAPlayer()
    {
        using TestWorld t = WithCorner();
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(31.2f, 0f, 12f);
        var box = car.AddComponent<NavMeshObstacle>();
        box.Shape = NavObstacleShape.Box;
        box.Size = new Vector3(1.2f, 1.5f, 4f);
        var player = new GameObject("player");
        player.Transform.Position = new Vector3(31.8f, StreetCorner.Kerb, 20f);
        player.AddComponent<NavMeshObstacle>().Radius = 0.4f;
        NavMeshAgent agent = Spawn(new Vector3(31.5f, StreetCorner.Kerb, 4f));
        agent.SetDestination(new Vector3(31.5f, StreetCorner.Kerb, 27f));

        for (int frame = 0; frame < 60 * 25; frame++)
        {
            t.Frames(1);
            Vector3 p = agent.Transform.Position;
            bool inCar = MathF.Abs(p.X - 31.2f) < 0.6f + agent.Radius - 0.02f && MathF.Abs(p.Z - 12f) < 2f + agent.Radius - 0.02f;
            Assert.False(inCar, $"walked into the car at {p}");
            Assert.True(Vector3.Distance(Flat(p), Flat(player.Transform.Position)) >= 0.4f + agent.Radius - 0.02f, $"walked into the player at {p}");
        }
        Assert.True(agent.RemainingDistance < 0.1f);
    }

    [Fact]
    public void WarpResetDisableAndMissingMeshLeaveTheAgentWithoutAPath()
    {
        using var t = new TestWorld();
        NavMeshAgent agent = Spawn(StreetCorner.WestEnd);
        Assert.False(agent.SetDestination(StreetCorner.NorthEnd));

        NavigationSystem.Of(t.World).Mesh = StreetCorner.Build();
        agent.SetDestination(StreetCorner.NorthEnd);
        t.Frames(2);
        Assert.True(agent.HasPath);

        Assert.True(agent.Warp(new Vector3(31.5f, 3f, 20f)));
        Assert.Equal(new Vector3(31.5f, StreetCorner.Kerb, 20f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.False(agent.Warp(new Vector3(300f, 0f, 300f)));

        agent.SetDestination(StreetCorner.NorthEnd);
        t.Frames(2);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);

        agent.SetDestination(StreetCorner.WestEnd);
        agent.Enabled = false;
        t.Frames(3);
        Assert.False(agent.HasPath || agent.PathPending);
        Assert.False(agent.SetDestination(StreetCorner.WestEnd));
        agent.Enabled = true;
        Assert.True(agent.SetDestination(StreetCorner.WestEnd));
        t.Frames(2);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void ACrowdWalksTheSameWayEveryRun()
    {
        static List<Vector3> Run()
        {
            using TestWorld t = WithCorner();
            var agents = new List<NavMeshAgent>();
            for (int i = 0; i < 12; i++)
            {
                NavMeshAgent agent = Spawn(new Vector3(1f + i * 1.5f, StreetCorner.Kerb, 1f + i % 2), speed: 1.2f + i * 0.1f);
                agent.SetDestination(i % 2 == 0 ? StreetCorner.NorthEnd : new Vector3(31.5f, StreetCorner.Kerb, 1f));
                agents.Add(agent);
            }
            t.Seconds(12f);
            return agents.Select(a => a.Transform.Position).ToList();
        }

        Assert.Equal(Run(), Run());
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
