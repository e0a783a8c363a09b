using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine.Navigation;

namespace Sundown.Content.Tests.City;

/// <summary>The people's walkable ground: the town's pavements with the street furniture cut out, in one piece.</summary>
public sealed class PeopleGroundTests
{
    private static readonly CityLayout City = CityLayouts.Get();

    [Fact]
    public void CuttingLeavesNoSliversAndNoGapsBetweenWhatRemains()
    {
        // Two posts whose edges nearly meet, and a bench a hand's width from the kerb.
        var area = new CityRect(0f, 0f, 20f, 3.5f);
        var blocks = new[] { new CityRect(5f, 1f, 6f, 2f), new CityRect(6.05f, 1.02f, 7f, 2.4f), new CityRect(12f, 0.1f, 14f, 0.9f) };
        List<CityRect> pieces = WalkableCarver.Subtract(area, blocks);

        Assert.All(pieces, p => Assert.True(p.Width >= WalkableCarver.Snap - 1e-4f && p.Depth >= WalkableCarver.Snap - 1e-4f, $"sliver {p}"));
        foreach (CityRect b in blocks)
        {
            Assert.DoesNotContain(pieces, p => p.Contains(b.Center));
        }
        // Every point of the area is in a piece or within the snap of a block: nothing else went missing.
        for (float x = 0.05f; x < 20f; x += 0.1f)
        {
            for (float z = 0.05f; z < 3.5f; z += 0.1f)
            {
                var q = new Vector2(x, z);
                bool nearBlock = blocks.Any(b => b.Inset(-WalkableCarver.Snap - 0.01f).Contains(q));
                Assert.True(nearBlock || pieces.Any(p => p.Contains(q)), $"{q} went missing");
            }
        }
    }

    [Fact]
    public void EveryStoryPointStandsOnTheGroundAndThePavementsAreOneRegionOutsideTheWalledYards()
    {
        NavMesh mesh = CityNavMesh.Get(City);
        NavMesh whole = NavMesh.Build(City.Walkable.Select(p =>
            new NavSourcePolygon(p.Vertices.Select(v => new Vector2(v.X, v.Z)).ToArray(), p.Vertices[0].Y, p.Kind.ToString())));
        IEnumerable<Vector3> points = City.Spawns.Select(s => s.Position)
            .Concat(City.Missions.SelectMany(m => m.EnemyPosts.Concat(m.Points.Where(p => p.Y < 1f))));
        float town = mesh.IslandArea(City.Spawn(-1).Position);
        Assert.True(town > 0.95f * whole.IslandArea(City.Spawn(-1).Position), $"the pavements hold only {town:F0} m²");
        foreach (Vector3 p in points)
        {
            Assert.True(mesh.IslandArea(p) >= CityNavMesh.MinIsland, $"{p} is off the people's ground");
        }
        // What people bump into is cut out.
        foreach ((_, Vector3 at, _, _) in CityColliders.FurnitureBoxes(City).Take(400))
        {
            Assert.Null(mesh.AreaAt(at));
        }
    }
}
