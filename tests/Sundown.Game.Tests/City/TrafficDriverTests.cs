using System.Numerics;
using Sundown.Content.City;
using Sundown.Content.People;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Tests.City;

public sealed class TrafficDriverTests
{
    [Fact]
    public void ACarStopsAtARedLightBeforeTheJunctionAndTheCarBehindQueuesUntilGreen()
    {
        using var town = new TownTraffic();
        TrafficPathData street = town.OneWayIntoLights();
        Node stopNode = town.NodeOf(street.Nodes[^1]);
        WaysControl junction = town.Junction(street.EndJunction);
        town.SetLight(junction, stopNode, green: false);
        AIVehicle first = town.Place(street.Nodes[^3]);
        town.Play.Frames(1);
        AIVehicle second = town.Place(street.Nodes[^4]);

        Assert.True(town.Play.FramesUntil(() => first.trafficStop && first.vehicleSpeed < 0.5f, 20f) > 0, "the first car stops for the light");
        Assert.True(town.Play.FramesUntil(() => second.vehicleSpeed < 0.5f && second.AIBrake, 10f) > 0, "the car behind stops too");
        // A long red: waiting on the brake is not being stuck, nobody throttles against it and backs off.
        Assert.True(town.Play.FramesUntil(() => first.RearGear || second.RearGear || first.AIAccel != 0f, 8f) < 0, "a held car backed off");
        // Held before the junction's box, the second car short of the first, nobody backing off.
        Vector3 centre = junction.Transform.Position with { Y = 0f };
        float crossHalf = NearestCrossHalfWidth(town.City, street, centre);
        Assert.True((first.raycastPoint!.Position - centre with { Y = 0f }).Length() > crossHalf, "stops before the junction");
        Assert.True(Vector3.Dot(second.Transform.Position - first.Transform.Position, first.Transform.Forward) < -4f);
        Assert.True(first.vehicleSpeed < 0.5f && second.vehicleSpeed < 0.5f);
        Assert.False(first.RearGear || second.RearGear, $"backing off: first {first.RearGear}, second {second.RearGear}, gap {Vector3.Distance(first.Transform.Position, second.Transform.Position):0.0}");
        Assert.True(second.trafficStop, "the hold runs down the queue");

        town.SetLight(junction, stopNode, green: true);
        Assert.True(town.Play.FramesUntil(() => first.currentNode == junction.Transform || first.lastNode == junction.Transform, 10f) > 0,
            "the first car drives into the junction at green");
        Assert.True(town.Play.FramesUntil(() => second.vehicleSpeed > 5f, 10f) > 0, "the second follows");
        Assert.Empty(town.Play.Errors);
    }

    [Fact]
    public void ACarBlockedByAWallHonksWaitsBrakesThenBacksOffSteeringTheOtherWay()
    {
        using var town = new TownTraffic();
        TrafficPathData street = town.NearOneWay();
        AIVehicle car = town.Place(street.Nodes[0]);
        town.Play.Frames(2);
        // A wall across the whole street a few metres ahead of the car.
        Transform t = car.Transform;
        var wall = new GameObject("Wall");
        wall.Transform.SetPositionAndRotation(t.Position + Flat(t.Forward) * 14f + new Vector3(0f, 1f, 0f), Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, Flat(t.Forward), Vector3.UnitY)));
        wall.AddComponent<BoxCollider>().Size = new Vector3(16f, 2f, 0.5f);
        var horn = car.GetComponent<VehicleControl>()!.carSounds.horn!;

        Assert.True(town.Play.FramesUntil(() => car.RearGear, 10f) > 0, "the car sees the wall and backs off");
        Assert.True(horn.IsPlaying, "with a blast of the horn");
        Assert.InRange(car.waitingTime, 5f - 0.1f, 10f);
        float waited = car.waitingTime;
        town.Play.Seconds(waited - 0.2f);
        Assert.Equal(0f, car.AIAccel);
        Assert.Equal(0f, car.stopTimer);
        Assert.True(town.Play.FramesUntil(() => car.stopTimer > 0f, 1f) > 0);
        Assert.True(car.AIBrake, "brakes while still blocked");
        Assert.True(town.Play.FramesUntil(() => car.stopTimer == 3f, 3.2f) > 0, "for three seconds");

        // Reversing: throttle backwards, steering opposite to the heading error, until clear for a second.
        town.Play.Seconds(0.5f);
        Assert.True(car.AIAccel < 0f);
        Assert.True(Vector3.Dot(car.GetComponent<Rigidbody>()!.Velocity, t.Forward) < -0.3f, "rolling backwards");
        Assert.True(car.targetAngle == 0f || MathF.Sign(car.AISteer) == -MathF.Sign(car.targetAngle), $"steer {car.AISteer} for heading {car.targetAngle}");
        Assert.True(town.Play.FramesUntil(() => !car.RearGear, 20f) > 0, "drives on once the sensors are clear");
        Assert.Equal(0f, car.stopTimer);
        Assert.Empty(town.Play.Errors);
    }

    [Fact]
    public void ACarWaitsForSomeoneStandingInTheRoadAheadWithoutSwervingForThoseBesideItAndDrivesOnWhenTheWayIsClear()
    {
        using var town = new TownTraffic();
        AIVehicle car = town.Place(town.NearOneWay().Nodes[1]);
        town.Play.Frames(2);
        Transform t = car.Transform;
        Vector3 ahead = Flat(t.Forward), right = Flat(t.Right);
        AICharacterControl inTheWay = Stand(PeopleTemplates.CivilianMan1, t.Position + ahead * 24f);
        AICharacterControl beside = Stand(PeopleTemplates.CivilianWoman1, t.Position + ahead * 12f + right * 2.6f);

        float swerve = 0f;
        Assert.True(town.Play.FramesUntil(() =>
        {
            swerve = MathF.Max(swerve, MathF.Abs(car.raycastSteer));
            return car.vehicleSpeed < 0.5f && Vector3.Distance(car.Transform.Position, inTheWay.Transform.Position) < 14f;
        }, 15f) > 0, "stops for the one in the way");
        town.Play.Seconds(2f);
        Assert.False(inTheWay.IsDestroyed || beside.IsDestroyed);
        Assert.True(car.AIBrake && !car.RearGear, "waits, neither backing off nor sounding off at a person");
        Assert.True(swerve < 1f, $"swerved {swerve:0.0} for someone beside its lane");
        float gap = Vector3.Dot(inTheWay.Transform.Position - car.raycastPoint!.Position, ahead);
        Assert.True(gap > 1f, $"stopped {gap:0.00} m short of him");

        EngineObject.Destroy(inTheWay.GameObject);
        Assert.True(town.Play.FramesUntil(() => car.vehicleSpeed > 5f, 10f) > 0, "drives on once he is gone");
        Assert.Empty(town.Play.Errors);

        AICharacterControl Stand(ObjectTemplate template, Vector3 at)
        {
            GameObject go = EngineObject.Instantiate(template, at with { Y = 0f }, Quaternion.Identity);
            town.Play.Frames(1);
            AICharacterControl person = go.GetComponent<AICharacterControl>()!;
            StreetPlay.Hold(person);
            return person;
        }
    }

    [Fact]
    public void ABurningCarExplodesSevenSecondsLaterAndOnlyThePlayersOwnCarEndsTheGame()
    {
        using var town = new TownTraffic();
        TrafficPathData street = town.NearOneWay();
        AIVehicle car = town.Place(street.Nodes[1]);
        AIVehicle bystander = town.Place(street.Nodes[^1]);
        town.Play.Frames(2);
        car.GetComponent<StatusInGame>()!.hp = 500f;
        town.Play.Frames(1);
        Assert.True(car.Smoke!.ActiveSelf, "smoke once badly damaged");

        // The player sits in another car: a stranger's car blowing up does not end his game.
        GlobalConstant.isOnVehicle = true;
        car.GetComponent<StatusInGame>()!.hp = 15f;
        town.Play.Frames(1);
        Assert.True(car.fire!.ActiveSelf, "on fire under 20");
        town.Play.Seconds(6.8f);
        Assert.False(car.IsDestroyed);
        GameObject wreck = car.explosionCarObj!;
        town.Play.Seconds(0.4f);
        Assert.True(car.IsDestroyed, "exploded seven seconds after catching fire");
        Assert.True(wreck.ActiveInHierarchy && wreck.Transform.Parent is null, "the burnt wreck stays where it stood");
        Assert.NotNull(GameObject.Find("CarExplosion"));
        Assert.False(GlobalConstant.isGameOver);
        GlobalConstant.isOnVehicle = false;

        // The player's own car blowing up ends the game and takes him with it.
        bystander.vehicleStatus = VehicleStatus.Player;
        bystander.GetComponent<StatusInGame>()!.hp = 0f;
        town.Play.Frames(2);
        Assert.True(GlobalConstant.isGameOver);
        Assert.False(town.World.FindObjectsOfType<ThirdPersonUserControl>(false).Any(), "the player is gone");
        Assert.False(bystander.carBody!.ActiveSelf);
        Assert.True(bystander.explosionCarObj!.ActiveInHierarchy);
        Assert.Empty(town.Play.Errors);
        GlobalConstant.isGameOver = false;
    }

    [Fact]
    public void AtAThreeExitJunctionACarNeverTakesTheExitItCameFrom()
    {
        using var town = new TownTraffic();
        JunctionData data = town.City.Junctions.First(j => j.Ways == 3);
        WaysControl junction = town.Junction(data.Id);
        AIVehicle car = town.Place(town.NearOneWay().Nodes[1]);
        town.Play.Frames(1);
        for (int from = 1; from <= 3; from++)
        {
            Transform cameFrom = junction.GetWay(from)!;
            var taken = new HashSet<Transform>();
            for (int i = 0; i < 60; i++)
            {
                car.lastNode = cameFrom;
                Transform exit = car.RandomWay(junction.Transform, 3)!;
                Assert.NotEqual(cameFrom, exit);
                Assert.Equal(int.Parse(exit.GameObject.Name) >= 2 ? WayMove.Left : WayMove.Right, car.wayMove);
                Assert.Equal(exit.GameObject.GetComponent<Node>()!.nodeState, car.myStatue);
                taken.Add(exit);
            }
            Assert.Equal(2, taken.Count);
        }
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    /// <summary>Half the width of the street that crosses the one-way street at its junction.</summary>
    private static float NearestCrossHalfWidth(CityLayout city, TrafficPathData street, Vector3 centre)
    {
        bool alongX = MathF.Abs(city.Nodes[street.Nodes[^1]].Position.X - centre.X) > MathF.Abs(city.Nodes[street.Nodes[^1]].Position.Z - centre.Z);
        IReadOnlyList<CityLine> cross = alongX ? city.XLines : city.ZLines;
        float c = alongX ? centre.X : centre.Z;
        return cross.OrderBy(l => MathF.Abs(l.Coordinate - c)).First().HalfWidth;
    }
}
