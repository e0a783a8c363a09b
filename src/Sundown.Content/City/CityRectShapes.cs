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
}
