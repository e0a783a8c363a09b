using System.Numerics;

namespace Sundown.Content.City;

/// <summary>One building: its footprint, height, look and the street side its entrance faces.</summary>
public sealed record BuildingData(int Id, CityRect Footprint, float Height, BuildingStyle Style, District District, int Palette, Vector2 Front);
