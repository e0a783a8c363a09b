namespace Sundown.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light from far away: the sun or the moon.</summary>
    Directional,
    /// <summary>Light in all directions out to its range: street and shop lamps.</summary>
    Point,
    /// <summary>A cone along the object's forward axis: headlights, torches.</summary>
    Spot,
}
