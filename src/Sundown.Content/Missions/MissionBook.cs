using System.Numerics;
using Sundown.Content.City;
using Sundown.Game.Missions;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Missions;

/// <summary>
/// The ten missions of the story, laid on the town's mission grounds: what each guide says, who
/// waits where, and how each one ends. Pure data; the mission scene is built from it.
/// </summary>
public static class MissionBook
{
    public const int Count = 10;

    public static IReadOnlyList<MissionPlan> Plans(CityLayout city, ControlMode mode)
    {
        var keys = new Keys(mode);
        return Enumerable.Range(0, Count).Select(level => Plan(city, city.Missions.First(m => m.Level == level), keys)).ToList();
    }

    public static MissionPlan Plan(CityLayout city, int level, ControlMode mode) =>
        Plan(city, city.Missions.First(m => m.Level == level), new Keys(mode));

    private static MissionPlan Plan(CityLayout city, MissionArea area, Keys keys)
    {
        Vector3 spawn = city.Spawn(area.Level).Position;
        return area.Level switch
        {
            0 => Welcome(area, spawn, keys),
            1 => StreetLessons(area, spawn, keys),
            2 => ShopRun(city, area, spawn, keys),
            3 => Wheels(area, spawn, keys),
            4 => Payback(area, spawn),
            5 => HarborHeat(area, spawn),
            6 => NightRider(city, area, spawn, keys),
            7 => CleanSweep(area, spawn),
            8 => Convoy(area, spawn, keys),
            _ => Kingpin(area, spawn),
        };
    }

    private static MissionPlan Welcome(MissionArea area, Vector3 spawn, Keys keys) => new()
    {
        Level = 0,
        Title = area.Name,
        Brief = "Learn the streets: walk, sprint, look around and throw a punch.",
        Spawn = spawn,
        Guides = new[]
        {
            new GuideStop(Ahead(spawn), new[]
            {
                "Welcome to Sundown City. Nobody here knows your name yet.",
                $"{keys.Walk} to walk and {keys.Look} to look around.",
                "Follow the marker to the glowing point down the pavement.",
            }),
            new GuideStop(area.Points[0], new[]
            {
                $"{keys.Sprint} to sprint. The blue bar under your health is your stamina.",
                "When it runs dry you slow to a walk until you catch your breath. Sprint to the next point.",
            }),
            new GuideStop(area.Points[1], new[]
            {
                $"Trouble finds everyone here. {keys.Punch}, {keys.Kick}.",
                "Throw a few to get the feel, then walk to the last point to finish the lesson.",
            }, Bonus: 200),
        },
        Finish = FinishKind.CompletionPoint,
        FinishAt = area.Points[2],
        OpeningCutScene = true,
    };

    private static MissionPlan StreetLessons(MissionArea area, Vector3 spawn, Keys keys) => new()
    {
        Level = 1,
        Title = area.Name,
        Brief = "Two street fighters run the corner. Beat them both.",
        Spawn = spawn,
        Guides = new[]
        {
            new GuideStop(Ahead(spawn), new[]
            {
                "Two street fighters run the corner ahead and they don't like new faces.",
                $"Walk up and show them your fists: {keys.Punch}, {keys.Kick}.",
                "Put both of them down and the corner is yours.",
            }),
        },
        Enemies = area.EnemyPosts.Select(p => new EnemyPlacement(EnemyKind.Fighter, p, YawTo(p, spawn))).ToList(),
        Finish = FinishKind.CompletionPoint,
        FinishAt = area.Finish,
        FinishGate = GateCondition.EnemiesDown,
    };

    private static MissionPlan ShopRun(CityLayout city, MissionArea area, Vector3 spawn, Keys keys) => new()
    {
        Level = 2,
        Title = area.Name,
        Brief = "Reach the gun shop, buy a pistol and stop three gang shooters.",
        Spawn = spawn,
        Guides = new[]
        {
            new GuideStop(Ahead(spawn), new[]
            {
                "Fists won't stop a bullet. The gun shop is up the street: follow the marker.",
                "Stand at its door and open the shop to buy a pistol. Here is enough for one.",
            }, Bonus: 300),
            new GuideStop(Toward(area.Points[0], area.EnemyPosts[0], 8f), new[]
            {
                "Three gang shooters are waiting down the block. They saw you walk in.",
                $"{keys.Draw}, then {keys.Fire}. Keep moving between shots.",
            }, After: GateCondition.Armed),
        },
        Enemies = area.EnemyPosts.Select(p => new EnemyPlacement(EnemyKind.Shooter, p, YawTo(p, area.Points[0]))).ToList(),
        EnemyPost = new CityVolume(Mid(area.EnemyPosts) with { Y = 2f }, new Vector3(46f, 4f, 46f)),
        ReachPoint = city.Place(PlaceKind.GunShop).Position,
        Finish = FinishKind.CompletionPoint,
        FinishAt = area.Finish,
        FinishGate = GateCondition.EnemiesDown,
    };

    private static MissionPlan Wheels(MissionArea area, Vector3 spawn, Keys keys) => new()
    {
        Level = 3,
        Title = area.Name,
        Brief = "Take a car off the street and drive the checkpoints to the garage.",
        Spawn = spawn,
        Guides = new[]
        {
            new GuideStop(Ahead(spawn), new[]
            {
                "A friend at the garage pays well for a clean drive across town.",
                $"Walk up to any car's door and {keys.GetIn}. Whoever is driving gets out, one way or the other.",
                "Drive through every checkpoint to the garage. The marker shows the next one.",
            }),
        },
        Checkpoints = area.Checkpoints.Take(area.Checkpoints.Count - 1).ToList(),
        Finish = FinishKind.CompletionTrigger,
        FinishAt = area.Finish,
    };

    private static MissionPlan Payback(MissionArea area, Vector3 spawn) => new()
    {
        Level = 4,
        Title = area.Name,
        Brief = "Walk into the gang's yard. Three shooters wake up.",
        Spawn = spawn,
        Guides = new[]
        {
            new GuideStop(Ahead(spawn), new[]
            {
                "The shooters from the gun shop had friends. Their yard is just ahead.",
                "The moment you set foot inside, all three come for you. Be ready with a gun: the crate here has one if you came without.",
                "Clear the yard, then stand in its middle to send your message.",
            }),
        },
        Enemies = area.EnemyPosts.Select(p => new EnemyPlacement(EnemyKind.Shooter, p, YawTo(p, area.Finish))).ToList(),
        EnemyPost = new CityVolume(area.Finish with { Y = 2f }, new Vector3(60f, 4f, 60f)),
        ArmsCache = Stepping(spawn),
        Finish = FinishKind.DialogueComplete,
        FinishAt = area.Finish,
        FinishGate = GateCondition.EnemiesDown,
    };

    private static MissionPlan HarborHeat(MissionArea area, Vector3 spawn) => new()
    {
        Level = 5,
        Title = area.Name,
        Brief = "Five gang members hold the docks, and the police post wakes up when you arrive.",
        Spawn = spawn,
        Guides = new[]
        {
            new GuideStop(Ahead(spawn), new[]
            {
                "Five gang members are moving goods on the docks tonight.",
                "There is a police post by the water too. They will join in the moment the shooting starts.",
                "Take down all five and reach the loading area.",
            }),
        },
        Enemies = area.EnemyPosts.Select((p, i) => new EnemyPlacement(i % 2 == 0 ? EnemyKind.Shooter : EnemyKind.Fighter, p, YawTo(p, spawn))).ToList(),
        Police = area.Points.Select(p => new EnemyPlacement(EnemyKind.PostedOfficer, p, YawTo(p, spawn))).ToList(),
        EnemyPost = new CityVolume(area.Finish with { Y = 2f }, new Vector3(120f, 6f, 60f)),
        ArmsCache = Stepping(spawn),
        Finish = FinishKind.DialogueComplete,
        FinishAt = area.Finish,
        FinishGate = GateCondition.EnemiesDown,
    };

    private static MissionPlan NightRider(CityLayout city, MissionArea area, Vector3 spawn, Keys keys) => new()
    {
        Level = 6,
        Title = area.Name,
        Brief = "Ride the bike round the harbor checkpoints. Keep off the restricted quay.",
        Spawn = spawn,
        Guides = new[]
        {
            new GuideStop(Ahead(spawn), new[]
            {
                "That sport bike by the quay is yours for the night.",
                $"{keys.GetIn} to get on, then ride every checkpoint round the harbor.",
                "Stay off the restricted quay at the far end. The harbor police end the ride there.",
            }),
        },
        Vehicle = area.Vehicle,
        Checkpoints = area.Checkpoints.Take(area.Checkpoints.Count - 1).ToList(),
        FailArea = city.Place(PlaceKind.RestrictedQuay).Volume,
        Finish = FinishKind.CompletionTrigger,
        FinishAt = area.Checkpoints[^1],
    };

    private static MissionPlan CleanSweep(MissionArea area, Vector3 spawn) => new()
    {
        Level = 7,
        Title = area.Name,
        Brief = "Four enemies hide in the market. Clear it out.",
        Spawn = spawn,
        Guides = new[]
        {
            new GuideStop(Ahead(spawn), new[]
            {
                "The market traders pay protection to four gang members. Not any more.",
                "Clear the market, then walk to its centre.",
            }),
        },
        Enemies = area.EnemyPosts.Select((p, i) => new EnemyPlacement(i < 2 ? EnemyKind.Shooter : EnemyKind.Fighter, p, YawTo(p, spawn))).ToList(),
        ArmsCache = Stepping(spawn),
        Finish = FinishKind.CutSceneZone,
        FinishAt = area.Finish,
        FinishGate = GateCondition.EnemiesDown,
    };

    private static MissionPlan Convoy(MissionArea area, Vector3 spawn, Keys keys) => new()
    {
        Level = 8,
        Title = area.Name,
        Brief = "Four guards watch a delivery van. Take it to the drop point.",
        Spawn = spawn,
        Guides = new[]
        {
            new GuideStop(Ahead(spawn), new[]
            {
                "That delivery van is full of the gang's money. Four guards stand around it.",
                $"Deal with the guards, {keys.GetIn} at the van's door and drive it to the drop point by the quay.",
            }),
        },
        Enemies = area.EnemyPosts.Select(p => new EnemyPlacement(EnemyKind.Shooter, p, YawTo(p, spawn))).ToList(),
        Vehicle = area.Vehicle,
        ArmsCache = Stepping(spawn),
        Finish = FinishKind.CompletionTrigger,
        FinishAt = area.Finish,
        FinishGate = GateCondition.Driving,
    };

    private static MissionPlan Kingpin(MissionArea area, Vector3 spawn) => new()
    {
        Level = 9,
        Title = area.Name,
        Brief = "Storm the compound: ten enemies, and the boss last.",
        Closing = "The boss is down. Sundown City knows your name now, and its streets are yours.",
        Spawn = spawn,
        Guides = new[]
        {
            new GuideStop(Ahead(spawn), new[]
            {
                "This is it: the compound of the man who runs Sundown City.",
                "Ten of his people stand between you and him. He waits at the back.",
                "Finish it, then stand where he stood.",
            }),
        },
        Enemies = area.EnemyPosts.Select((p, i) => new EnemyPlacement(
            i == area.EnemyPosts.Count - 1 ? EnemyKind.Boss : i % 3 == 2 ? EnemyKind.Fighter : EnemyKind.Shooter, p, YawTo(p, spawn))).ToList(),
        EnemyPost = new CityVolume(area.Finish with { Y = 2f }, new Vector3(90f, 6f, 90f)),
        ArmsCache = Stepping(spawn),
        Finish = FinishKind.DialogueComplete,
        FinishAt = area.Finish,
        FinishGate = GateCondition.EnemiesDown,
        OpeningCutScene = true,
    };

    /// <summary>On the first steps a mission's player takes, the way he faces.</summary>
    private static Vector3 Stepping(Vector3 spawn) => spawn - Vector3.UnitZ * 2f;

    /// <summary>A few steps in front of a mission's player, who always starts facing south.</summary>
    private static Vector3 Ahead(Vector3 spawn) => spawn - Vector3.UnitZ * 4f;

    private static Vector3 Toward(Vector3 from, Vector3 to, float metres)
    {
        Vector3 d = to - from;
        d.Y = 0f;
        return d.LengthSquared() < 1e-4f ? from : from + Vector3.Normalize(d) * metres;
    }

    private static float YawTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * (180f / MathF.PI);

    private static Vector3 Mid(IReadOnlyList<Vector3> points) => points.Aggregate(Vector3.Zero, (a, p) => a + p) / points.Count;

    /// <summary>The controls as the guides name them in the player's control mode.</summary>
    private sealed class Keys
    {
        public Keys(ControlMode mode)
        {
            bool touch = mode == ControlMode.touch;
            Walk = touch ? "Use the stick on the left" : "Use W A S D";
            Look = touch ? "drag the right side of the screen" : "move the mouse";
            Sprint = touch ? "Hold Run" : "Hold Shift";
            Punch = touch ? "Punch throws a punch" : "X throws a punch";
            Kick = touch ? "Kick a kick" : "Z a kick";
            Draw = touch ? "Press the gun button to draw" : "Press B to draw";
            Fire = touch ? "hold Fire to aim and shoot" : "hold V to aim and shoot";
            GetIn = touch ? "press Get In" : "hold F";
        }

        public string Walk { get; }
        public string Look { get; }
        public string Sprint { get; }
        public string Punch { get; }
        public string Kick { get; }
        public string Draw { get; }
        public string Fire { get; }
        public string GetIn { get; }
    }
}
