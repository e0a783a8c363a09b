using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.City;
using Sundown.Game.Tests.City;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Tests.Vehicles;

public sealed class SkidmarksTests
{
    [Fact]
    public void AWheelMarksTheRoadByHowFarItSlidesAndOnlyTheCarsOfTheSceneStartCarryRecorders()
    {
        using var town = new TownTraffic();
        Skidmarks marks = EngineObject.FindObjectOfType<Skidmarks>()!;
        WheelSkidmarks[] recorders = EngineObject.FindObjectsOfType<WheelSkidmarks>().ToArray();
        Assert.NotEmpty(recorders);
        Assert.All(recorders, r => Assert.Same(marks, r.skidmarks));
        WheelSkidmarks wheel = recorders[0];

        // Slip to opacity: half the sideways slip, capped at one; under the threshold, nothing.
        (float Slip, float? Opacity)[] table = { (1.2f, 0.6f), (0.3f, null), (3f, 1f) };
        foreach ((float slip, float? opacity) in table)
        {
            int before = marks.numMarks;
            wheel.Record(Slide(slip, Vector3.Zero));
            if (opacity is { } o)
            {
                Assert.Equal(before + 1, marks.numMarks);
                Assert.Equal(o, marks.skidmarks[before % marks.maxMarks].intensity, 3);
            }
            else
            {
                Assert.Equal(before, marks.numMarks);
                Assert.Equal(-1, wheel.lastSkidmark);
            }
        }

        // Traffic that comes later leaves no marks.
        AIVehicle late = town.Place(town.NearOneWay().Nodes[1]);
        town.Play.Frames(2);
        Assert.All(late.GetComponentsInChildren<WheelCollider>(), w => Assert.Null(w.GetComponent<WheelSkidmarks>()));
    }

    [Fact]
    public void TheRingKeepsTheNewestSectionsAndOneBreakMakesTwoMarks()
    {
        using var world = new GameWorld();
        var go = new GameObject("Skidmarks");
        MeshFilter filter = go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        Skidmarks marks = go.AddComponent<Skidmarks>();
        world.Frames(1);
        Assert.NotNull(filter.Mesh);

        // One long mark round the ring and then some: the oldest sections give way.
        int last = -1;
        for (int i = 0; i < marks.maxMarks + 10; i++)
        {
            last = marks.AddSkidMark(new Vector3(0f, 0f, i * 0.1f), Vector3.UnitY, 1f, last);
        }
        world.Frames(1);
        // Every section whose predecessor is newer than the oldest one kept draws a quad.
        Assert.Equal(marks.maxMarks - 2, DrawnQuads(filter.Mesh!));
        Assert.Equal(0.02f, marks.skidmarks[0].pos.Y, 4);

        // A tick without sliding ends the mark: the next slide is a mark of its own, not joined to the first.
        int a = marks.AddSkidMark(new Vector3(5f, 0f, 0f), Vector3.UnitY, 0.5f, -1);
        int b = marks.AddSkidMark(new Vector3(5f, 0f, 1f), Vector3.UnitY, 0.5f, a);
        world.Frames(1);
        // The new mark adds one quad; the two sections it overwrote take two from the old one.
        Assert.Equal(marks.maxMarks - 3, DrawnQuads(filter.Mesh!));
        Skidmarks.markSection start = marks.skidmarks[a % marks.maxMarks];
        Assert.Equal(-1, start.lastIndex);
        Assert.Equal(marks.skidmarks[b % marks.maxMarks].tangent, start.tangent);
        Assert.Equal(marks.markWidth, Vector3.Distance(start.posl, start.posr), 4);
        Assert.Equal(-1, marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, -0.5f, -1));
    }

    private static WheelHit Slide(float slip, Vector3 at) => new()
    {
        Point = at,
        Normal = Vector3.UnitY,
        SidewaysSlip = slip,
        ForwardDir = Vector3.UnitZ,
        SidewaysDir = Vector3.UnitX,
    };

    /// <summary>Quads with any area: the mesh keeps room for the whole ring and collapses the ones not in use.</summary>
    private static int DrawnQuads(Mesh mesh)
    {
        int quads = 0;
        for (int t = 0; t + 5 < mesh.Triangles.Length; t += 6)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-10f)
            {
                quads++;
            }
        }
        return quads;
    }
}
