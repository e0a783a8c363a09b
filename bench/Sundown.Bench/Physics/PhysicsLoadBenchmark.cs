using System.Diagnostics;
using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Bench.Physics;

/// <summary>
/// A city's worth of physics at once: thousands of fixed building boxes, 100 driving cars, 200
/// walking capsules with a ground ray each, and trigger volumes on the pavements.
/// </summary>
public sealed class PhysicsLoadBenchmark : IBenchmark
{
    private const float Tick = 0.02f;
    private const int Buildings = 4000;
    private const int Cars = 100;
    private const int Walkers = 200;
    private const int Zones = 100;
    private const int WalkerLayer = 9;

    public string Name => "physics-load";

    public IReadOnlyDictionary<string, object> Run(string[] args)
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
            var w = new GameObject("Walker") { Layer = WalkerLayer };
            w.Transform.Position = new Vector3((i % 20) * 60f - 550f, 1f, (i / 20) * 60f - 550f);
            var capsule = w.AddComponent<CapsuleCollider>();
            capsule.Height = 1.8f;
            capsule.Radius = 0.3f;
            Rigidbody rb = w.AddComponent<Rigidbody>();
            rb.Mass = 70f;
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
            w.AddComponent<Walker>().Heading = new Vector3(MathF.Cos(i), 0f, MathF.Sin(i));
        }
        for (int i = 0; i < Zones; i++)
        {
            var z = new GameObject("Zone");
            z.Transform.Position = new Vector3((i % 10) * 120f - 570f, 1f, (i / 10) * 120f - 585f);
            var box = z.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, 2f, 6f);
            box.IsTrigger = true;
        }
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
        const int ticks = 500;
        Walker.Grounded = 0;
        PhysicsSystem physics = PhysicsSystem.Of(world);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < ticks; i++)
        {
            world.Step(Tick);
        }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / ticks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return new Dictionary<string, object>
        {
            ["fixedColliders"] = physics.FixedColliderCount,
            ["buildingSetupMs"] = Math.Round(buildingSetupMs, 1),
            ["bodies"] = physics.BodyCount,
            ["msPerTick"] = Math.Round(ms, 3),
            ["bytesPerTick"] = Math.Round(bytes / (double)ticks, 1),
            ["walkersGroundedShare"] = Math.Round(Walker.Grounded / (double)(ticks * Walkers), 3),
        };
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
