using Sundown.Engine.Rendering;

namespace Sundown.Game.Vehicles;

/// <summary>A car's brake and reverse lamps.</summary>
public class CarLights
{
    public Light[] brakeLights = Array.Empty<Light>();
    public Light[] reverseLights = Array.Empty<Light>();
}
