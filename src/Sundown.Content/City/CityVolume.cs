using System.Numerics;

namespace Sundown.Content.City;

/// <summary>An axis-aligned box in the world: a trigger volume or an area.</summary>
public readonly record struct CityVolume(Vector3 Center, Vector3 Size)
{
    public bool Contains(Vector3 p) =>
        MathF.Abs(p.X - Center.X) <= Size.X * 0.5f &&
        MathF.Abs(p.Y - Center.Y) <= Size.Y * 0.5f &&
        MathF.Abs(p.Z - Center.Z) <= Size.Z * 0.5f;
}
