using System.Numerics;

namespace Sundown.Content.City;

/// <summary>A convex piece of walkable ground, corners clockwise seen from above.</summary>
public sealed record WalkPolygon(int Id, WalkAreaKind Kind, Vector3[] Vertices)
{
    public bool Contains(Vector2 p)
    {
        // Clockwise seen from above in a left-handed space: every edge has the inside on its right.
        for (int i = 0; i < Vertices.Length; i++)
        {
            Vector3 a = Vertices[i], b = Vertices[(i + 1) % Vertices.Length];
            float cross = (b.X - a.X) * (p.Y - a.Z) - (b.Z - a.Z) * (p.X - a.X);
            if (cross > 1e-4f)
            {
                return false;
            }
        }
        return true;
    }
}
