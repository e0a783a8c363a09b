using System.Numerics;

namespace Sundown.Content.City;

/// <summary>A named place of the story: its trigger or area volume and the way it faces.</summary>
public sealed record CityPlace(PlaceKind Kind, string Name, CityVolume Volume, float Yaw)
{
    public Vector3 Position => Volume.Center;
}
