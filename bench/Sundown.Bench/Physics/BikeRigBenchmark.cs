using System.Numerics;
using Sundown.Content.Models;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.Vehicles;

namespace Sundown.Bench.Physics;

/// <summary>
/// How the game's sport bike rides on its controller and the wheel model, through the touch
/// driving inputs: acceleration, top speed, braking from 100, and whether it stays on its wheels
/// on a straight and through a slalom of eight gates at 60. Speeds are the game's unit.
/// </summary>
public sealed class BikeRigBenchmark : IBenchmark
{
    private const float Tick = 0.02f;
    private const float GateSpacing = 20f;
    private const float GateOffset = 3f;
    private const int Gates = 8;

    public string Name => "bike-rig";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        (double zeroTo100, float topSpeed, bool rolledStraight) = Straight();
        (bool rolledSlalom, int gates) = Slalom();
        return new Dictionary<string, object>
        {
            ["zeroTo100s"] = Math.Round(zeroTo100, 2),
            ["topSpeed"] = Math.Round(topSpeed, 1),
            ["stop100m"] = Math.Round(StoppingDistance(), 1),
            ["rolledOverStraight"] = rolledStraight,
            ["rolledOverSlalom"] = rolledSlalom,
            ["slalomGatesPassed"] = gates,
            ["rolledOver"] = rolledStraight || rolledSlalom,
        };
    }

    private static (World World, BikeControl Bike, Rigidbody Body) Track()
    {
        var world = new World(1);
        var ground = new GameObject("Road") { Tag = "street" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
        CarRig.InstallControls();
        GameObject go = EngineObject.Instantiate(BikeTemplates.ParkedFor(BikeKind.Sport), new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        go.GetComponent<AIVehicle>()!.vehicleStatus = VehicleStatus.Player;
        Run(world, 2f);
        return (world, go.GetComponent<BikeControl>()!, go.GetComponent<Rigidbody>()!);
    }

    private static void Run(World world, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Tick); i++)
        {
            world.Step(Tick);
        }
    }

    private static float Speed(Rigidbody body) => body.Velocity.Length() * VehicleControl.SpeedFactor;

    private static bool Rolled(Rigidbody body) => Vector3.Dot(body.Transform.Up, Vector3.UnitY) < 0.5f;

    /// <summary>Full throttle for 30 s: time to 100, best speed, and whether it ever went over.</summary>
    private static (double ZeroTo100, float Top, bool Rolled) Straight()
    {
        (World world, _, Rigidbody body) = Track();
        using (world)
        {
            CarRig.Throttle = 1f;
            double zeroTo100 = double.NaN;
            float top = 0f;
            bool rolled = false;
            for (int i = 0; i < 30 / Tick; i++)
            {
                world.Step(Tick);
                float v = Speed(body);
                top = MathF.Max(top, v);
                rolled |= Rolled(body);
                if (double.IsNaN(zeroTo100) && v >= 100f)
                {
                    zeroTo100 = (i + 1) * Tick;
                }
            }
            return (zeroTo100, top, rolled);
        }
    }

    /// <summary>Metres from 100 to a stop with the reverse pedal and the brake held.</summary>
    private static double StoppingDistance()
    {
        (World world, _, Rigidbody body) = Track();
        using (world)
        {
            CarRig.Throttle = 1f;
            for (int i = 0; i < 60 / Tick && Speed(body) < 100f; i++)
            {
                world.Step(Tick);
            }
            Vector3 start = body.Transform.Position;
            Vector3 heading = Vector3.Normalize(body.Velocity);
            CarRig.Throttle = -1f;
            CarRig.Brake = true;
            for (int i = 0; i < 30 / Tick && Vector3.Dot(body.Velocity, heading) > 0.1f; i++)
            {
                world.Step(Tick);
            }
            (CarRig.Throttle, CarRig.Brake) = (0f, false);
            return Vector3.Distance(start, body.Transform.Position);
        }
    }

    /// <summary>Eight gates left and right of the line, twenty metres apart, ridden at 60 by steering at each in turn.</summary>
    private static (bool Rolled, int Gates) Slalom()
    {
        (World world, _, Rigidbody body) = Track();
        using (world)
        {
            bool rolled = false;
            int gate = 0;
            float z0 = 30f;
            for (int i = 0; i < 60 / Tick && gate < Gates; i++)
            {
                var target = new Vector3(gate % 2 == 0 ? GateOffset : -GateOffset, 0f, z0 + gate * GateSpacing);
                Vector3 to = body.Transform.InverseTransformPoint(target);
                float error = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
                CarRig.Steer = Math.Clamp(error / 20f, -1f, 1f);
                CarRig.Throttle = Speed(body) < 60f ? 1f : 0f;
                world.Step(Tick);
                rolled |= Rolled(body);
                if (body.Transform.Position.Z >= target.Z)
                {
                    gate++;
                }
            }
            (CarRig.Throttle, CarRig.Steer) = (0f, 0f);
            return (rolled, gate);
        }
    }
}
