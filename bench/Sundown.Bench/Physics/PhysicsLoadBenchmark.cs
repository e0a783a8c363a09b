using System.Diagnostics;
using System.Numerics;
using Sundown.Content;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Physics;
using Sundown.Engine.Prefs;

namespace Sundown.Bench.Physics;

/// <summary>
/// A city's worth of physics at once, twice: a synthetic grid of thousands of fixed building
/// boxes with 100 driving cars, 200 walking capsules with a ground ray each and trigger volumes
/// on the pavements; then "Game" as played, with the real town's buildings, loose props and the
/// trigger volumes of its traffic nodes and harbour, its traffic and its people: `physics-load`.
/// Physics time per tick counts the fixed updates and the step. Headless.
/// </summary>
public sealed class PhysicsLoadBenchmark : IBenchmark
{
    private const float Tick = 0.02f;
    private const int Buildings = 4000;
    private const int Cars = 100;
    private const int Walkers = 200;
    private const int Zones = 100;
    private const int WalkerLayer = 9;
    private const int Ticks = 500;

    public string Name => "physics-load";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        var figures = new Dictionary<string, object>();
        Synthetic(figures);
        Town(figures);
        return figures;
    }

    private static void Synthetic(Dictionary<string, object> figures)
    {
        using var world = new World(7);
        var ground = new GameObject("Road");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
        var random = new Random(7);
        long setup = Stopwatch.GetTimestamp();
        for (int i = 0; i < Buildings; i++)
        {
            // Blocks on a 63 x 63 grid with 32 m streets between them; the streets run along x, z = -1870 + 60 k.
            int gx = i % 63, gz = i / 63;
            var b = new GameObject("Building");
            b.Transform.Position = new Vector3(gx * 60f - 1900f, 10f, gz * 60f - 1900f);
            b.AddComponent<BoxCollider>().Size = new Vector3(28f, 20f + random.Next(40), 28f);
        }
        double buildingSetupMs = Stopwatch.GetElapsedTime(setup).TotalMilliseconds;
        CarRig.InstallControls();
        for (int i = 0; i < Cars; i++)
        {
            CarRig.Create(new Vector3((i % 10) * 60f - 250f, 0.3f, (i / 10) * 60f - 250f), 0f);
        }
        for (int i = 0; i < Walkers; i++)
        {
            AddWalker(new Vector3((i % 20) * 60f - 550f, 1f, (i / 20) * 60f - 550f), i);
        }
        for (int i = 0; i < Zones; i++)
        {
            var z = new GameObject("Zone");
            z.Transform.Position = new Vector3((i % 10) * 120f - 570f, 1f, (i / 10) * 120f - 585f);
            var box = z.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, 2f, 6f);
            box.IsTrigger = true;
        }
        (double ms, double bytes, double grounded) = Measure(world, Walkers);
        PhysicsSystem physics = PhysicsSystem.Of(world);
        figures["fixedColliders"] = physics.FixedColliderCount;
        figures["buildingSetupMs"] = Math.Round(buildingSetupMs, 1);
        figures["bodies"] = physics.BodyCount;
        figures["msPerTick"] = Math.Round(ms, 3);
        figures["bytesPerTick"] = Math.Round(bytes, 1);
        figures["walkersGroundedShare"] = Math.Round(grounded, 3);
    }

    /// <summary>"Game" as played, headless: its town with every trigger volume, its traffic and people, the player walking a loop.</summary>
    private static void Town(Dictionary<string, object> figures)
    {
        using var world = new World(1);
        Prefs.Use(PrefsStore.InMemory(world.Log));
        GameSetup.Install(world);
        world.Scenes.LoadNow("Game");
        ScriptedInput input = InputSystem.Of(world).Script;
        PhysicsSystem physics = PhysicsSystem.Of(world);
        const float frame = 1f / 60f;
        const int settle = 600, frames = 1800;
        double physicsMs = 0;
        long ticks0 = 0;
        for (int i = 0; i < settle + frames; i++)
        {
            if (i % 60 == 0)
            {
                input.HoldKey(Key.W, 1.1f);
            }
            if (i % 240 == 0)
            {
                input.SetAxis(InputSystem.MouseX, 1.5f, 0.2f);
            }
            if (i == settle)
            {
                ticks0 = physics.Tick;
            }
            world.Step(frame);
            if (i >= settle)
            {
                physicsMs += world.LastFrame.PhysicsMs;
            }
        }
        figures["townFixedColliders"] = physics.FixedColliderCount;
        figures["townTriggers"] = world.FindObjectsOfType<Collider>(false).Count(c => c.IsTrigger);
        figures["townBodies"] = physics.BodyCount;
        figures["townMsPerTick"] = Math.Round(physicsMs / (physics.Tick - ticks0), 3);
        Prefs.Use(null);
    }

    private static void AddWalker(Vector3 position, int i)
    {
        var w = new GameObject("Walker") { Layer = WalkerLayer };
        w.Transform.Position = position;
        var capsule = w.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        Rigidbody rb = w.AddComponent<Rigidbody>();
        rb.Mass = 70f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        w.AddComponent<Walker>().Heading = new Vector3(MathF.Cos(i), 0f, MathF.Sin(i));
    }

    /// <summary>Settles, sets the cars going, then times the ticks: physics ms per tick (fixed updates and the step), bytes per tick, share of walker ticks on the ground.</summary>
    private static (double Ms, double Bytes, double Grounded) Measure(World world, int walkers)
    {
        for (int i = 0; i < 100; i++)
        {
            world.Step(Tick);
        }
        CarRig.Throttle = 0.5f;
        CarRig.Steer = 0.2f;
        for (int i = 0; i < 250; i++)
        {
            world.Step(Tick);
        }
        Walker.Grounded = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        double ms = 0;
        for (int i = 0; i < Ticks; i++)
        {
            world.Step(Tick);
            ms += world.LastFrame.PhysicsMs;
        }
        ms /= Ticks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return (ms, bytes / (double)Ticks, Walker.Grounded / (double)(Ticks * walkers));
    }

    /// <summary>Walks a straight line the way the character mover does: velocity set each tick, ground probed below.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Heading;
        public static int Grounded;
        private Rigidbody _body = null!;

        protected internal override void Start() => _body = GetComponent<Rigidbody>()!;

        protected internal override void FixedUpdate()
        {
            if (Sundown.Engine.Physics.Physics.Raycast(Transform.Position, -Vector3.UnitY, 1.1f, ~(1 << WalkerLayer)))
            {
                Grounded++;
            }
            Vector3 v = Heading * 1.5f;
            _body.Velocity = new Vector3(v.X, _body.Velocity.Y, v.Z);
        }
    }
}
