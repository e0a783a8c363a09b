using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Content.Tests.Models;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Tests.Geometry;

public sealed class ShapeBuilderTests
{
    public static TheoryData<string> Shapes => new()
    {
        "box", "block", "cylinder", "cone", "sphere", "turned box",
        "upright box", "prism", "double cone", "turned upright box",
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ClosedShapesFaceOutwardWithFlatNormals(string shape)
    {
        var sb = new ShapeBuilder();
        var red = VertexColor.Rgb(0xff0000);
        switch (shape)
        {
            case "box": sb.Box(new Vector3(1f, 2f, 3f), new Vector3(1f, 0.5f, 2f), red); break;
            case "block": sb.Block(0f, 1f, Vector2.Zero, new Vector2(1f, 0.6f), new Vector2(0.2f, 0.1f), new Vector2(0.5f, 0.3f), red); break;
            case "cylinder": sb.Cylinder(Vector3.Zero, new Vector3(0.3f, 1f, 0.2f), 0.4f, 0.4f, 8, red); break;
            case "cone": sb.Cylinder(Vector3.Zero, new Vector3(0f, 0f, 1f), 0.5f, 0f, 6, red); break;
            case "sphere": sb.Sphere(Vector3.One, new Vector3(1f, 0.5f, 0.8f), 5, 8, red); break;
            case "turned box": sb.At(new Vector3(0f, 1f, 0f), Quat.Euler(30f, 40f, 10f), b => b.Box(Vector3.Zero, Vector3.One, red)); break;
            case "upright box": sb.UprightBox(new Vector3(2f, 0f, -1f), new Vector3(1f, 2f, 0.5f), 35f, red, bottom: true); break;
            case "prism": sb.Prism(new Vector3(0f, 1f, 0f), 0.6f, 2f, 7, red); break;
            case "double cone": sb.Cone(Vector3.Zero, 1.5f, 2f, 6, red, depth: 0.8f); break;
            case "turned upright box": sb.At(new Vector3(0f, 1f, 0f), Quat.Euler(30f, 40f, 10f), b => b.UprightBox(Vector3.Zero, Vector3.One, 20f, red, bottom: true)); break;
        }
        var mesh = sb.Build(shape);
        Assert.True(mesh.TriangleCount > 0);
        // Painted shapes shade their sides apart, but only ever as shades of the colour given.
        Assert.All(mesh.Colors!, c => Assert.True(c.R > 0 && c.G == 0 && c.B == 0, $"{c} is not a shade of red"));
        Assert.Equal(mesh.VertexCount, mesh.Uv!.Length);
        ModelFixture.AssertWoundOutward(mesh);
    }

    [Fact]
    public void AFaceTurnedToItsOutsideKeepsEachTextureCoordinateOnItsCorner()
    {
        // Listed anticlockwise seen from the outside (+Z), so the builder has to turn it round.
        Vector3[] corners = { new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f) };
        Vector2[] uvs = { new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f) };
        Mesh mesh = new ShapeBuilder()
            .Face(corners[0], corners[1], corners[2], corners[3], Vector3.UnitZ, VertexColor.Rgb(0xffffff), uvs[0], uvs[1], uvs[2], uvs[3])
            .Build("facade");
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(uvs[Array.IndexOf(corners, mesh.Vertices[i])], mesh.Uv![i]);
            Assert.Equal(Vector3.UnitZ, mesh.Normals![i]);
        }
        Vector3 face = Vector3.Cross(mesh.Vertices[1] - mesh.Vertices[0], mesh.Vertices[2] - mesh.Vertices[0]);
        Assert.True(Vector3.Dot(face, Vector3.UnitZ) > 0f);
    }
}
