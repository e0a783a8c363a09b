using System.Numerics;
using Sundown.Content.City;
using Sundown.Content.Models;
using Sundown.Content.People;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Hud;
using Sundown.Game.Vehicles;
using Sundown.Testing;
using Xunit;

namespace Sundown.Game.Tests.Vehicles;

[Collection("Game")]
public sealed class MidtownDriveTests
{
    private const float DriveSeconds = 120f;
    private const float Frame = 1f / 60f;

    [Fact]
    public void TwoMinutesBehindATrafficCarThroughMidtownTheGaugesFollowTheCarNothingErrsAndAPedestrianRunDownDies()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        CityLayout city = CityLayouts.Get();
        TrafficPathData street = MidtownOneWay(city);
        CreateAI spawner = EngineObject.FindObjectOfType<CreateAI>()!;
        TownSpots.PutPlayer(play.World, city.Nodes[street.Nodes[0]].Position + new Vector3(0f, 0.3f, 0f));

        // A taxi to follow two nodes on, and a parked sedan behind it facing the same way.
        AIVehicle leader = TrafficStaging.Place(spawner, TrafficStaging.NodeOf(city, street.Nodes[3]));
        Vector3 at = city.Nodes[street.Nodes[1]].Position;
        Vector3 ahead = city.Nodes[street.Nodes[2]].Position - at;
        GameObject sedan = EngineObject.Instantiate(CarTemplates.ParkedFor(CarKind.Sedan), at + new Vector3(0f, 0.3f, 0f),
            Quat.LookRotation(ahead with { Y = 0f }));
        var trail = new Trail(at);
        int elapsed = 0;
        void Record(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                play.Frames(1);
                elapsed++;
                if (!leader.IsDestroyed)
                {
                    trail.Add(leader.Transform.Position);
                }
            }
        }
        Record(60);
        AIVehicle car = sedan.GetComponent<AIVehicle>()!;
        Transform handle = car.Transform.Find("DoorHandle")!;
        play.PlacePlayer(handle.Position + new Vector3(0f, 0.05f, 0f), handle.EulerAngles.Y);
        Record(3);
        play.Input.HoldKey(Key.F, 0.3f);
        DriveVehicle driver = play.Player.GetComponent<DriveVehicle>()!;
        for (int i = 0; i < 600 && driver.playerCarStatus != PlayerCarStatus.Sit; i++)
        {
            Record(1);
        }
        Assert.Equal(PlayerCarStatus.Sit, driver.playerCarStatus);

        GameUI hud = play.Hud;
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        var gearsShown = new HashSet<string>();
        float fastestShown = 0f;
        int mismatches = 0;
        var nearCar = new HashSet<AICharacterControl>();
        AICharacterControl? runDown = null;
        AICharacterControl? putInTheWay = null;
        float stuckFor = 0f;
        int frames = (int)(DriveSeconds / Frame);
        while (elapsed < frames)
        {
            float gap = trail.DistanceAhead(car.Transform.Position);
            Steer(play.Input, car.Transform, trail.PointAhead(car.Transform.Position, MathF.Max(6f, car.vehicleSpeed * 0.15f)));
            float cruise = trail.TurnAhead(car.Transform.Position, 25f) > 30f ? 22f : gap > 30f ? 50f : 38f;
            stuckFor = car.vehicleSpeed < 2f && gap > 12f ? stuckFor + Frame : 0f;
            if (stuckFor > 2f)
            {
                // Nosed into a kerb or a wall: back off a moment, then try again.
                play.Input.HoldKey(Key.S, 1.2f);
                Record(72);
                stuckFor = 0f;
                continue;
            }
            if (gap < 12f || car.vehicleSpeed > cruise + 6f)
            {
                play.Input.HoldKey(Key.Space, Frame);
            }
            else if (gap > 16f && car.vehicleSpeed < cruise)
            {
                play.Input.HoldKey(Key.W, Frame);
            }

            // Late in the drive, with none run down yet, someone steps out into the road ahead, on a
            // straight, so the car meets him whichever line it takes through the next corner.
            Vector3 spot = car.Transform.Position + (car.Transform.Forward with { Y = 0f }) * 9f;
            // Nine metres ahead with no other traffic on the way there or beside him: a bike in the
            // queue or a car from a side street would run him down first.
            if (runDown is null && putInTheWay is null && elapsed > frames / 2 && gap > 12f && car.vehicleSpeed > 20f
                && trail.TurnAhead(car.Transform.Position, 25f) < 10f && !OtherTrafficNear(spot, car, leader))
            {
                putInTheWay = EngineObject.Instantiate(PeopleTemplates.CivilianMan1, spot, Quaternion.Identity).GetComponent<AICharacterControl>()!;
                play.Frames(1);
                putInTheWay.GetComponent<CharacterSteering>()!.Enabled = false;
            }

            Record(1);

            IDrivenVehicle shown = hud.AIVehicleComponent!;
            Assert.Same(car, shown);
            string speedText = hud.vehicleUI.speedText!.Value;
            string gearText = hud.vehicleUI.gearText!.Value;
            if (speedText != ((int)car.vehicleSpeed).ToString(System.Globalization.CultureInfo.InvariantCulture)
                || gearText != GameUI.GearLabel(car, car.currentGear).Text)
            {
                mismatches++;
            }
            gearsShown.Add(gearText);
            fastestShown = MathF.Max(fastestShown, float.Parse(speedText, System.Globalization.CultureInfo.InvariantCulture));

            foreach (AICharacterControl person in EngineObject.FindObjectsOfType<AICharacterControl>())
            {
                if (Vector3.Distance(person.Transform.Position, car.Transform.Position) < 3.5f)
                {
                    nearCar.Add(person);
                }
            }
            runDown ??= nearCar.FirstOrDefault(p => p.IsDestroyed);
        }
        play.Input.Reset();

        Assert.Equal(0, mismatches);
        Assert.True(fastestShown >= 30f, $"the speed shown reached {fastestShown}");
        Assert.Contains("1", gearsShown);
        Assert.Contains("2", gearsShown);
        Assert.True(runDown is not null, putInTheWay is null ? "nobody met the car" : $"the man put in the way stands {Vector3.Distance(putInTheWay.Transform.Position, car.Transform.Position):0.0} m off");
        Ragdoll? bones = runDown.GetComponent<Ragdoll>();
        Assert.True(runDown.GameObject.IsDestroyed || bones is null || bones.IsLimp, "the run-down pedestrian falls limp");
        Assert.Equal(VehicleStatus.Player, car.vehicleStatus);
        Assert.True(body.Position.Y > -1f);
        Assert.Empty(play.Errors);
        Assert.Equal(0, play.World.Log.ExceptionCount);
    }

    /// <summary>
    /// Other traffic between the car and a little past the spot, or close beside the spot: it would
    /// run him down before the player's car got there.
    /// </summary>
    private static bool OtherTrafficNear(Vector3 spot, AIVehicle mine, AIVehicle leader)
    {
        Vector3 forward = Vector3.Normalize(mine.Transform.Forward with { Y = 0f });
        Vector3 right = Vector3.Normalize(mine.Transform.Right with { Y = 0f });
        return EngineObject.FindObjectsOfType<AIVehicle>().Exists(v =>
        {
            if (v == mine || v == leader || v.vehicleStatus != VehicleStatus.AI)
            {
                return false;
            }
            Vector3 offset = (v.Transform.Position - mine.Transform.Position) with { Y = 0f };
            float along = Vector3.Dot(offset, forward);
            bool inTheLane = along > -1f && along < 12f && MathF.Abs(Vector3.Dot(offset, right)) < 4f;
            return inTheLane || Vector3.Distance(v.Transform.Position with { Y = 0f }, spot with { Y = 0f }) < 6f;
        });
    }

    /// <summary>The longest one-way street of Midtown, with room to put two cars on it.</summary>
    private static TrafficPathData MidtownOneWay(CityLayout city) => city.Paths
        .Where(p => !p.TwoWay && p.Nodes.Count >= 5 && DistrictAt(city, city.Nodes[p.Nodes[2]].Position) == District.Midtown)
        .OrderByDescending(p => p.Nodes.Count)
        .ThenBy(p => p.Id)
        .First();

    private static District DistrictAt(CityLayout city, Vector3 p) => city.Blocks
        .OrderBy(b => Vector2.Distance(b.Rect.Center, new Vector2(p.X, p.Z))).First().District;

    /// <summary>A tap of A or D whenever the aim point is off the nose by more than a few degrees.</summary>
    private static void Steer(ScriptedInput input, Transform car, Vector3 aim)
    {
        Vector3 to = (aim - car.Position) with { Y = 0f };
        if (to.LengthSquared() < 0.01f)
        {
            return;
        }
        float right = Vector3.Dot(Vector3.Normalize(to), car.Right with { Y = 0f });
        if (right > 0.05f)
        {
            input.HoldKey(Key.D, Frame);
        }
        else if (right < -0.05f)
        {
            input.HoldKey(Key.A, Frame);
        }
    }

    /// <summary>The way the leading car went, as a line of points half a metre or more apart.</summary>
    private sealed class Trail
    {
        private readonly List<Vector3> _points = new();
        private int _passed;

        public Trail(Vector3 start) => _points.Add(start);

        public void Add(Vector3 p)
        {
            if (Vector3.Distance(p, _points[^1]) >= 0.5f)
            {
                _points.Add(p);
            }
        }

        /// <summary>How far along the trail the leader is from the point nearest the car.</summary>
        public float DistanceAhead(Vector3 car)
        {
            Catch(car);
            float d = 0f;
            for (int i = _passed; i + 1 < _points.Count; i++)
            {
                d += Vector3.Distance(_points[i], _points[i + 1]);
            }
            return d;
        }

        /// <summary>How far the trail turns over the distance ahead of the car, degrees.</summary>
        public float TurnAhead(Vector3 car, float distance)
        {
            Vector3 near = PointAhead(car, 4f), mid = PointAhead(car, distance * 0.5f), far = PointAhead(car, distance);
            Vector3 a = Flat(mid - near), b = Flat(far - mid);
            if (a.LengthSquared() < 0.25f || b.LengthSquared() < 0.25f)
            {
                return 0f;
            }
            return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
        }

        public Vector3 PointAhead(Vector3 car, float distance)
        {
            Catch(car);
            float d = 0f;
            for (int i = _passed; i + 1 < _points.Count; i++)
            {
                d += Vector3.Distance(_points[i], _points[i + 1]);
                if (d >= distance)
                {
                    return _points[i + 1];
                }
            }
            return _points[^1];
        }

        /// <summary>Moves the passed mark on to the trail point nearest the car, looking a little way ahead.</summary>
        private void Catch(Vector3 car)
        {
            int best = _passed;
            float bestDistance = float.MaxValue;
            for (int i = _passed; i < Math.Min(_points.Count, _passed + 60); i++)
            {
                float d = Vector3.Distance(Flat(_points[i]), Flat(car));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }
            _passed = best;
        }

        private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
    }
}
