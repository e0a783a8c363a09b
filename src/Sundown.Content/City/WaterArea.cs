namespace Sundown.Content.City;

/// <summary>Deep water: its surface rectangle, the height of the surface and how deep it goes.</summary>
public sealed record WaterArea(string Name, CityRect Rect, float SurfaceY, float Depth)
{
    public CityVolume Volume => new(Rect.CenterAt(SurfaceY - Depth * 0.5f), new(Rect.Width, Depth, Rect.Depth));
}
