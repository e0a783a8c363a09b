using Sundown.Content.Models;

namespace Sundown.Content.Vehicles;

/// <summary>
/// How each car kind differs from the controller's defaults: weight (kg), engine and boost torque,
/// top speed (the game's speed unit), steering lock (degrees) and which axles drive.
/// </summary>
public sealed record CarTuning(float Mass, float Power, float BoostPower, float TopSpeed, float SteerLock, bool FrontDrive, bool BackDrive)
{
    public static CarTuning For(CarKind kind) => kind switch
    {
        CarKind.Compact => new(1000f, 105f, 135f, 190f, 27f, true, true),
        CarKind.Sedan => new(1200f, 120f, 150f, 220f, 25f, true, true),
        CarKind.Taxi => new(1250f, 120f, 150f, 210f, 25f, true, true),
        CarKind.Police => new(1350f, 145f, 180f, 235f, 25f, true, true),
        CarKind.Muscle => new(1400f, 160f, 200f, 245f, 24f, true, true),
        CarKind.Van => new(1800f, 125f, 145f, 170f, 22f, true, true),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
