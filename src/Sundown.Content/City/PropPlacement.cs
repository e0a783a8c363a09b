using System.Numerics;

namespace Sundown.Content.City;

/// <summary>
/// One prop. Loose props stand free of the pavement's walk spots; <see cref="Size"/> is used by
/// walls and stacks.
/// </summary>
public sealed record PropPlacement(PropKind Kind, Vector3 Position, float Yaw, bool Loose, int Variant, Vector3 Size)
{
    /// <summary>Knocked over by a vehicle that hits it: the loose props, the street lamps and the hydrants.</summary>
    public bool Falls => Loose || Kind is PropKind.StreetLamp or PropKind.Hydrant;
}
