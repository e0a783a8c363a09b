using System.Numerics;

namespace Sundown.Content.City;

/// <summary>An axis-aligned box in the world: a trigger volume or an area.</summary>
public readonly record struct CityVolume(Vector3 Center, Vector3 Size);
