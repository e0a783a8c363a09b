using System.Numerics;

namespace Sundown.Engine.Navigation;

/// <summary>
/// A walkable piece of ground handed over by the city: an outline in the XZ plane (X, Z as
/// the vector's X, Y), the ground height under it and the kind of area ("Sidewalk",
/// "Crossing", "Plaza", "Park"). The outline may wind either way and may be concave; it must
/// not cross itself.
/// </summary>
public sealed class NavSourcePolygon
{
    public NavSourcePolygon(IReadOnlyList<Vector2> outline, float height, string area)
    {
        ArgumentNullException.ThrowIfNull(outline);
        ArgumentNullException.ThrowIfNull(area);
        Outline = outline.ToArray();
        Height = height;
        Area = area;
    }

    public IReadOnlyList<Vector2> Outline { get; }

    public float Height { get; }

    public string Area { get; }

    /// <summary>An axis-aligned rectangle from (minX, minZ) to (maxX, maxZ).</summary>
    public static NavSourcePolygon Rectangle(float minX, float minZ, float maxX, float maxZ, float height, string area) =>
        new(new[] { new Vector2(minX, minZ), new Vector2(maxX, minZ), new Vector2(maxX, maxZ), new Vector2(minX, maxZ) },
            height, area);
}
