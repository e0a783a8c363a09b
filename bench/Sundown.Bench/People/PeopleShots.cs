using System.Numerics;
using Sundown.Content;
using Sundown.Content.City;
using Sundown.Content.People;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Navigation;
using Sundown.Engine.Prefs;
using Sundown.Engine.Raylib;
using Sundown.Game.City;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Bench.People;

/// <summary>
/// Screenshots of the city's people in "Game" as played: walkers on a Midtown pavement, a street
/// fighter hitting back, the police chasing the player, a body on the pavement:
/// `people-shots [out-dir]`. Needs a display.
/// </summary>
public sealed class PeopleShots : IBenchmark
{
    private const float Frame = 1f / 30f;

    public string Name => "people-shots";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        string outDir = args.Length > 0 ? args[0] : "shots";
        Directory.CreateDirectory(outDir);
        var result = new Dictionary<string, object>();
        using var host = new WindowHost(1280, 720, vsync: false);
        string profile = Path.Combine(Path.GetTempPath(), $"people-shots-profile-{Environment.ProcessId}");
        foreach ((string file, Action<Stage> play) in new (string, Action<Stage>)[]
        {
            ("people-walkers", Walkers),
            ("people-fighter", Fighter),
            ("people-chase", Chase),
            ("people-ragdoll", Ragdoll),
        })
        {
            using var world = new World(seed: 7);
            host.Attach(world);
            Prefs.Attach(world, profile);
            Prefs.SetInt("Toturial", 1);
            GameSetup.Install(world);
            world.Scenes.LoadNow("Game");
            var stage = new Stage(world);
            play(stage);
            string path = Path.Combine(outDir, file + ".png");
            result[file] = host.Screenshot(path) ? Path.GetFullPath(path) : "failed";
        }
        Directory.Delete(profile, recursive: true);
        return result;
    }

    /// <summary>Civilians strolling both ways along the pavement the player stands on.</summary>
    private static void Walkers(Stage s)
    {
        s.StandInMidtown();
        foreach (ObjectTemplate t in PeopleTemplates.Pedestrians.Take(4).Concat(PeopleTemplates.Pedestrians.Take(4)))
        {
            s.Spawn(t, s.Walkable(4f, 40f));
        }
        s.Seconds(5f);
    }

    /// <summary>A fighter punched by the player, throwing his combination back.</summary>
    private static void Fighter(Stage s)
    {
        s.StandInMidtown();
        GameObject fighter = s.Spawn(PeopleTemplates.StreetFighter, s.Ahead(1.1f));
        fighter.Transform.Rotation = Quat.LookRotation(s.Player.Transform.Position - fighter.Transform.Position);
        s.Seconds(0.5f);
        s.Input.PressKey(Key.X);
        s.Seconds(2.2f);
        s.Camera.x += 60f;
        s.Seconds(0.8f);
    }

    /// <summary>Walking up to the police station wakes its officers: the stars go up and they run after him.</summary>
    private static void Chase(Stage s)
    {
        EnemyActivater post = GameObject.Find("PolicePost")!.GetComponent<EnemyActivater>()!;
        Vector3 a = post.nearObjController[0].Transform.Position, b = post.nearObjController[1].Transform.Position;
        Vector3 along = Vector3.Normalize(b - a);
        // Along the station's pavement just outside the post's reach, facing the door.
        s.Place(s.OnMesh((a + b) * 0.5f + along * 20f), MathF.Atan2(-along.X, -along.Z) * (180f / MathF.PI));
        s.Input.HoldKey(Key.W, 6f);
        for (int i = 0; i < 180 && !post.nearObjController[0].activeEnemy; i++)
        {
            s.Seconds(Frame);
        }
        s.Input.Reset();
        s.Seconds(0.5f);
        // Then away down the pavement, and a look back over his shoulder at them coming.
        s.Camera.x += 180f;
        s.Input.HoldKey(Key.W, 2f);
        s.Seconds(2.2f);
        s.Camera.x += 160f;
        s.Seconds(1.2f);
    }

    /// <summary>A passer-by shot down, limp on the pavement.</summary>
    private static void Ragdoll(Stage s)
    {
        s.StandInMidtown();
        GameObject victim = s.Spawn(PeopleTemplates.CivilianWoman1, s.OnMesh(s.Ahead(4f) + s.Player.Transform.Right * 1.2f));
        s.Seconds(1f);
        victim.GetComponent<StatusInGame>()!.hp = 0f;
        // Down on the pavement, just before the body is taken away.
        s.Seconds(0.95f);
    }

    /// <summary>One staged run of the scene: the player, his camera and the people put where a shot needs them.</summary>
    private sealed class Stage
    {
        private readonly World _world;

        public Stage(World world)
        {
            _world = world;
            // The staged people alone: the spawner stays out of these pictures.
            EngineObject.FindObjectOfType<CreateAI>()!.createHumans = false;
            Player = GameObject.FindWithTag("Player")!;
            Camera = EngineObject.FindObjectOfType<PlayerCamera>()!;
        }

        public GameObject Player { get; }

        public PlayerCamera Camera { get; }

        public ScriptedInput Input => InputSystem.Of(_world).Script;

        private NavMesh Mesh => NavigationSystem.Of(_world).Mesh!;

        public void Seconds(float seconds)
        {
            for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            {
                _world.Step(Frame);
            }
        }

        /// <summary>On a long stretch of pavement near the gun shop, looking along it.</summary>
        public void StandInMidtown()
        {
            Vector3 shop = CityLayouts.Get().Place(PlaceKind.GunShop).Position;
            WalkPolygon pavement = CityLayouts.Get().Walkable
                .Where(p => p.Kind == WalkAreaKind.Sidewalk && Length(p) > 40f)
                .OrderBy(p => Vector3.Distance(Middle(p), shop))
                .First();
            Vector3 min = pavement.Vertices.Aggregate(Vector3.Min), max = pavement.Vertices.Aggregate(Vector3.Max);
            bool alongX = max.X - min.X > max.Z - min.Z;
            Vector3 start = alongX ? new Vector3(min.X + 6f, min.Y, (min.Z + max.Z) * 0.5f) : new Vector3((min.X + max.X) * 0.5f, min.Y, min.Z + 6f);
            Place(start, alongX ? 90f : 0f);
        }

        public void Place(Vector3 at, float yaw)
        {
            // The camera takes its heading on its first frame: place after it.
            Seconds(0.1f);
            Player.Transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
            Camera.x = yaw;
            Seconds(0.5f);
        }

        private static float Length(WalkPolygon p)
        {
            Vector3 min = p.Vertices.Aggregate(Vector3.Min), max = p.Vertices.Aggregate(Vector3.Max);
            return MathF.Max(max.X - min.X, max.Z - min.Z);
        }

        private static Vector3 Middle(WalkPolygon p) => p.Vertices.Aggregate(Vector3.Add) / p.Vertices.Length;

        public Vector3 OnMesh(Vector3 near) => Mesh.NearestPoint(near, 30f, out Vector3 p) ? p : near;

        public Vector3 Ahead(float metres) => OnMesh(Player.Transform.Position + Player.Transform.Forward * metres);

        /// <summary>A walkable point ahead of the player, between the distances, off to either side.</summary>
        public Vector3 Walkable(float near, float far)
        {
            for (int i = 0; i < 50; i++)
            {
                Vector3 guess = Player.Transform.Position + Player.Transform.Forward * GameRandom.Range(near, far)
                    + Player.Transform.Right * GameRandom.Range(-6f, 6f);
                if (Mesh.NearestPoint(guess, 1f, out Vector3 p))
                {
                    return p;
                }
            }
            return Ahead(near);
        }

        public GameObject Spawn(ObjectTemplate template, Vector3 at) => EngineObject.Instantiate(template, at, Quat.Euler(0f, GameRandom.Range(0f, 360f), 0f));
    }
}
