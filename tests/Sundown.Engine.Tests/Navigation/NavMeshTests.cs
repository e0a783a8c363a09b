using System.Numerics;
using Sundown.Engine.Navigation;

namespace Sundown.Engine.Tests.Navigation;

public class NavMeshTests
{
    [Fact]
    public void PathStaysOnWalkableGroundAndBendsAtTheCrossing()
    {
        NavMesh mesh = StreetCorner.Build();
        var path = new NavPath();

        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(StreetCorner.WestEnd, StreetCorner.NorthEnd, path, 0.35f));

        Assert.True(StreetCorner.StaysOnMesh(mesh, path.Corners, out Vector3 off), $"path leaves the walkable area at {off}");
        Assert.Equal(StreetCorner.WestEnd, path.Corners[0]);
        Assert.Equal(StreetCorner.NorthEnd, path.End);
        // One bend, at the inner corner where the crossing meets the north sidewalk, kept clear of the kerb by the radius.
        Assert.Equal(3, path.Corners.Count);
        Vector3 bend = path.Corners[1];
        Assert.InRange(bend.X, 30.2f, 30.5f);
        Assert.InRange(bend.Z, 2.5f, 2.8f);
        Assert.Contains(Enumerable.Range(0, 100), i => mesh.AreaAt(Vector3.Lerp(path.Corners[0], bend, i / 100f)) == "Crossing");
    }

    [Fact]
    public void AZigzagBendsAtBothInnerCornersInTurn()
    {
        // East along a sidewalk, north up a passage, east again: a left bend and a right bend in a row.
        NavMesh mesh = NavMesh.Build(new[]
        {
            NavSourcePolygon.Rectangle(0f, 0f, 10f, 3f, 0f, "Sidewalk"),
            NavSourcePolygon.Rectangle(7f, 3f, 10f, 13f, 0f, "Passage"),
            NavSourcePolygon.Rectangle(10f, 10f, 20f, 13f, 0f, "Sidewalk"),
        });
        var path = new NavPath();
        var start = new Vector3(1.5f, 0f, 1.5f);
        var end = new Vector3(19f, 0f, 11.5f);

        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(start, end, path));
        Assert.True(StreetCorner.StaysOnMesh(mesh, path.Corners, out Vector3 off), $"path leaves the walkable area at {off}");
        Assert.Equal(new[] { start, new Vector3(7f, 0f, 3f), new Vector3(10f, 0f, 10f), end }, path.Corners);
    }

    [Fact]
    public void OfTwoWaysRoundTheShorterWinsEvenWhenTheOtherSetsOffTowardTheGoal()
    {
        // From the middle of the south street the east stair climbs right under the goal, but it only
        // reaches a yard that runs back west to a stair of its own: 96 m that way, 88 m by the west stair.
        NavMesh mesh = NavMesh.Build(new[]
        {
            NavSourcePolygon.Rectangle(0f, 0f, 60f, 4f, 0f, "South"),
            NavSourcePolygon.Rectangle(0f, 4f, 4f, 20f, 0f, "WestStair"),
            NavSourcePolygon.Rectangle(0f, 20f, 60f, 24f, 0f, "North"),
            NavSourcePolygon.Rectangle(56f, 4f, 60f, 12f, 0f, "EastStair"),
            NavSourcePolygon.Rectangle(20f, 12f, 60f, 16f, 0f, "Yard"),
            NavSourcePolygon.Rectangle(20f, 16f, 24f, 20f, 0f, "YardStair"),
        });
        var path = new NavPath();

        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(new Vector3(30f, 0f, 2f), new Vector3(50f, 0f, 22f), path));
        Assert.True(StreetCorner.StaysOnMesh(mesh, path.Corners, out Vector3 off), $"path leaves the walkable area at {off}");
        Assert.DoesNotContain(path.Corners, c => mesh.AreaAt(c) is "Yard" or "YardStair" or "EastStair");
        // The west way: 26 m to the stair foot, 16 m up, 46 m along the north street.
        Assert.InRange(path.Length, 88f, 89f);
    }

    [Fact]
    public void CutOffOrOffMeshEndsGivePartialOrInvalidPaths()
    {
        NavMesh mesh = StreetCorner.Build();
        var path = new NavPath();

        Assert.Equal(NavPathStatus.Partial, mesh.FindPath(StreetCorner.WestEnd, StreetCorner.OnQuay, path));
        Assert.Equal("Sidewalk", mesh.AreaAt(path.End));
        Assert.InRange(path.End.X, 32.9f, 33f);

        Assert.Equal(NavPathStatus.Invalid, mesh.FindPath(StreetCorner.WestEnd, new Vector3(500f, 0f, 500f), path));
        Assert.Empty(path.Corners);
    }

    [Theory]
    [InlineData(10f, 0.15f, 4f, 2f, true, 10f, 0.15f, 3f)]   // just off the kerb: snaps onto the edge
    [InlineData(10f, 0.15f, 1f, 0.5f, true, 10f, 0.15f, 1f)] // on the sidewalk: stays put
    [InlineData(25f, 1f, 2f, 2f, true, 25f, 0f, 2f)]         // above the crossing: drops onto it
    [InlineData(15f, 0f, 15f, 2f, false, 0f, 0f, 0f)]        // deep in the block: nothing within reach
    public void NearestPointSnapsWithinTheRadiusOnly(float x, float y, float z, float radius, bool found, float ex, float ey, float ez)
    {
        NavMesh mesh = StreetCorner.Build();

        Assert.Equal(found, mesh.NearestPoint(new Vector3(x, y, z), radius, out Vector3 point));
        if (found)
        {
            Assert.Equal(ex, point.X, 3);
            Assert.Equal(ey, point.Y, 3);
            Assert.Equal(ez, point.Z, 3);
        }
    }

    [Fact]
    public void RandomPointsAreWalkableInsideTheRadiusAndRepeatWithTheSeed()
    {
        NavMesh mesh = StreetCorner.Build();
        var center = new Vector3(25f, 0f, 8f);
        var a = new RandomStream(7);
        var b = new RandomStream(7);
        var areas = new HashSet<string>();

        for (int i = 0; i < 400; i++)
        {
            Assert.True(mesh.RandomPoint(center, 12f, a, out Vector3 p));
            Assert.True(mesh.RandomPoint(center, 12f, b, out Vector3 q));
            Assert.Equal(p, q);
            string? area = mesh.AreaAt(p);
            Assert.NotNull(area);
            areas.Add(area!);
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(center.X, center.Z)) <= 12f);
        }
        Assert.Equal(new[] { "Crossing", "Sidewalk" }, areas.Order());
        Assert.False(mesh.RandomPoint(new Vector3(15f, 0f, 20f), 5f, a, out _));
    }

    [Fact]
    public void ConcaveOutlinesAreSplitAndBrokenOnesLeftOutWithAWarning()
    {
        // A park path bending round a pond, handed over as one outline (clockwise, to check winding too).
        var bend = new NavSourcePolygon(new[]
        {
            new Vector2(0f, 0f), new Vector2(0f, 20f), new Vector2(20f, 20f), new Vector2(20f, 17f),
            new Vector2(3f, 17f), new Vector2(3f, 0f),
        }, 0f, "Park");
        var bowTie = new NavSourcePolygon(new[] { new Vector2(40f, 0f), new Vector2(44f, 4f), new Vector2(44f, 0f), new Vector2(40f, 4f) }, 0f, "Park");
        var sliver = new NavSourcePolygon(new[] { new Vector2(60f, 0f), new Vector2(61f, 0f), new Vector2(62f, 0f) }, 0f, "Park");

        NavMesh mesh = NavMesh.Build(new[] { bend, bowTie, sliver });

        Assert.Equal(2, mesh.Warnings.Count);
        Assert.InRange(mesh.PolygonCount, 2, 3);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(new Vector3(1.5f, 0f, 1f), new Vector3(19f, 0f, 18.5f), path, 0.3f));
        Assert.True(StreetCorner.StaysOnMesh(mesh, path.Corners, out Vector3 off), $"path leaves the park path at {off}");
        Assert.Null(mesh.AreaAt(new Vector3(10f, 0f, 10f)));
    }
}
