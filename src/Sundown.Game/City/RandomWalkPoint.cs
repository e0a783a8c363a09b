using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Navigation;

namespace Sundown.Game.City;

/// <summary>Where a person may walk to next: a random point near him, snapped onto the walkable ground.</summary>
public static class RandomWalkPoint
{
    /// <summary>
    /// A random point inside a sphere of the radius round the centre, snapped to the nearest walkable
    /// point within the radius; the zero vector where there is none. The probe is the raw draw.
    /// </summary>
    public static Vector3 Near(Vector3 center, float radius, out Vector3 probe)
    {
        probe = center + GameRandom.Play.InsideUnitSphere() * radius;
        NavMesh? mesh = NavigationSystem.Of(World.Current).Mesh;
        return mesh is not null && mesh.NearestPoint(probe, radius, out Vector3 hit) ? hit : Vector3.Zero;
    }
}
