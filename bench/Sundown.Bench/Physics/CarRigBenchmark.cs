using System.Diagnostics;
using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Bench.Physics;

/// <summary>
/// How the game's sedan drives on its controller and the wheel model, and what 100 of them cost
/// per physics tick. Speeds are the game's unit: metres per second times 2.7.
/// </summary>
public sealed class CarRigBenchmark : IBenchmark
{
    private const float Tick = 0.02f;

    public string Name => "car-rig";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        (double zeroTo100, float topSpeed) = Acceleration();
        return new Dictionary<string, object>
        {
            ["zeroTo100s"] = Math.Round(zeroTo100, 2),
            ["topSpeed"] = Math.Round(topSpeed, 1),
            ["stop100m"] = Math.Round(StoppingDistance(-1f), 1),
            ["stop100mBrakeOnly"] = Math.Round(StoppingDistance(0f), 1),
            ["rolledOver"] = RollsInFullLockTurn(),
            ["yawDriftDeg"] = Math.Round(YawDrift(), 3),
            ["msPerTick100Cars"] = Math.Round(CostOf100Cars(), 3),
        };
    }

    private static World NewTrack()
    {
        var world = new World(1);
        var ground = new GameObject("Road") { Tag = "street" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
        CarRig.InstallControls();
        return world;
    }

    private static CarRig Settled(World world, Vector3 at)
    {
        CarRig car = CarRig.Create(at + new Vector3(0f, 0.3f, 0f));
        Run(world, 2f);
        return car;
    }

    private static void Run(World world, float seconds)
    {
        int ticks = (int)MathF.Round(seconds / Tick);
        for (int i = 0; i < ticks; i++)
        {
            world.Step(Tick);
        }
    }

    /// <summary>Time from rest to 100 at full throttle, and the best speed within 30 s.</summary>
    private static (double ZeroTo100, float TopSpeed) Acceleration()
    {
        using World world = NewTrack();
        CarRig car = Settled(world, Vector3.Zero);
        CarRig.Throttle = 1f;
        double zeroTo100 = double.NaN;
        float top = 0f;
        for (int i = 0; i < 30 / Tick; i++)
        {
            world.Step(Tick);
            top = MathF.Max(top, car.Speed);
            if (double.IsNaN(zeroTo100) && car.Speed >= 100f)
            {
                zeroTo100 = (i + 1) * Tick;
            }
        }
        return (zeroTo100, top);
    }

    private static CarRig AtSpeed(World world, float speed)
    {
        CarRig car = Settled(world, Vector3.Zero);
        CarRig.Throttle = 1f;
        for (int i = 0; i < 60 / Tick && car.Speed < speed; i++)
        {
            world.Step(Tick);
        }
        return car;
    }

    /// <summary>
    /// Metres from 100 to a stop with the brake held. Pressing the reverse pedal as well brakes all
    /// four wheels; the hand brake alone holds the back wheels only, as the driving controller does it.
    /// </summary>
    private static double StoppingDistance(float throttle)
    {
        using World world = NewTrack();
        CarRig car = AtSpeed(world, 100f);
        Vector3 start = car.Transform.Position;
        CarRig.Throttle = throttle;
        CarRig.Brake = true;
        Vector3 heading = Vector3.Normalize(car.Body.Velocity);
        for (int i = 0; i < 30 / Tick; i++)
        {
            world.Step(Tick);
            if (Vector3.Dot(car.Body.Velocity, heading) < 0.1f)
            {
                break;
            }
        }
        return Vector3.Distance(start, car.Transform.Position);
    }

    private static bool RollsInFullLockTurn()
    {
        using World world = NewTrack();
        CarRig car = AtSpeed(world, 80f);
        CarRig.Steer = 1f;
        bool rolled = false;
        for (int i = 0; i < 8 / Tick; i++)
        {
            CarRig.Throttle = car.Speed < 80f ? 1f : 0f;
            world.Step(Tick);
            rolled |= Vector3.Dot(car.Transform.Up, Vector3.UnitY) < 0.5f;
        }
        return rolled;
    }

    /// <summary>Heading change over 10 s held straight at about 100.</summary>
    private static double YawDrift()
    {
        using World world = NewTrack();
        CarRig car = AtSpeed(world, 100f);
        float before = car.Transform.EulerAngles.Y;
        for (int i = 0; i < 10 / Tick; i++)
        {
            CarRig.Throttle = car.Speed < 100f ? 1f : 0f;
            world.Step(Tick);
        }
        float after = car.Transform.EulerAngles.Y;
        return MathF.Abs(Sundown.Engine.Mathematics.Mathx.DeltaAngle(before, after));
    }

    /// <summary>100 cars driving in circles on one plane: physics and driving cost per tick.</summary>
    private static double CostOf100Cars()
    {
        using World world = NewTrack();
        var cars = new List<CarRig>();
        for (int i = 0; i < 100; i++)
        {
            var at = new Vector3((i % 10) * 40f - 200f, 0.6f, (i / 10) * 40f - 200f);
            cars.Add(CarRig.Create(at with { Y = 0.3f }, i * 36f));
        }
        Run(world, 2f);
        CarRig.Throttle = 0.6f;
        CarRig.Steer = 0.3f;
        Run(world, 5f);
        const int ticks = 500;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < ticks; i++)
        {
            world.Step(Tick);
        }
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / ticks;
    }
}
