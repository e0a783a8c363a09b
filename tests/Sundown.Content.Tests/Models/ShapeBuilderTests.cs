using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Engine.Mathematics;

namespace Sundown.Content.Tests.Models;

public sealed class ShapeBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "block", "cylinder", "cone", "sphere", "turned box" };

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
        }
        var mesh = sb.Build(shape);
        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Colors!, c => Assert.Equal(red, c));
        ModelFixture.AssertWoundOutward(mesh);
    }
}
