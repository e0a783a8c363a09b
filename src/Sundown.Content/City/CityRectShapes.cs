using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Engine.Rendering;

namespace Sundown.Content.City;

/// <summary>The town's ground is laid in rectangles: roads, pavements, lawns, water.</summary>
internal static class CityRectShapes
{
    /// <summary>A flat rectangle facing up at height y.</summary>
    public static ShapeBuilder Flat(this ShapeBuilder b, CityRect r, float y, Color32 color) =>
        b.Face(new(r.MinX, y, r.MinZ), new(r.MinX, y, r.MaxZ), new(r.MaxX, y, r.MaxZ), new(r.MaxX, y, r.MinZ), Vector3.UnitY, color);

    /// <summary>A water surface at height y, its texture laid out in metres across the town so neighbouring pieces meet.</summary>
    public static ShapeBuilder Water(this ShapeBuilder b, CityRect r, float y, Color32 color)
    {
        Vector2 Uv(float x, float z) => new(x / WaterRipples.Tile, z / WaterRipples.Tile);
        return b.Face(new(r.MinX, y, r.MinZ), new(r.MinX, y, r.MaxZ), new(r.MaxX, y, r.MaxZ), new(r.MaxX, y, r.MinZ), Vector3.UnitY, color,
            Uv(r.MinX, r.MinZ), Uv(r.MinX, r.MaxZ), Uv(r.MaxX, r.MaxZ), Uv(r.MaxX, r.MinZ));
    }
}
