using Sundown.Engine.Rendering;

namespace Sundown.Game.Vehicles;

/// <summary>Switches a vehicle lamp: the light itself, lit exactly while it has any intensity, and the glow of the lens it sits in.</summary>
public static class VehicleLamps
{
    /// <summary>The intensity at which a lens glows at its full colour.</summary>
    public const float FullGlow = 8f;

    public static void Set(Light lamp, float intensity)
    {
        if (lamp.Intensity == intensity && lamp.Enabled == (intensity != 0f))
        {
            return;
        }
        lamp.Intensity = intensity;
        lamp.Enabled = intensity != 0f;
        if (lamp.GetComponent<MeshRenderer>()?.Material is { } lens)
        {
            lens.Emission = lamp.Color * (intensity / FullGlow);
        }
    }
}
