using Sundown.Engine.Rendering;

namespace Sundown.Game.Vehicles;

/// <summary>A bike's brake lamps; it has no reverse lamps.</summary>
public class BikeLights
{
    public Light[] brakeLights = Array.Empty<Light>();
}
