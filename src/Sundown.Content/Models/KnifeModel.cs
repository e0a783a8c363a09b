using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using P = Sundown.Content.Models.Palette;

namespace Sundown.Content.Models;

/// <summary>A street fighter's flick knife: the origin is the grip, the blade runs along +Z as a gun's barrel does.</summary>
public static class KnifeModel
{
    private static readonly Mesh s_mesh = new ShapeBuilder()
        .Box(new Vector3(0f, 0f, -0.02f), new Vector3(0.024f, 0.03f, 0.11f), P.Polymer)
        .Box(new Vector3(0f, 0f, 0.04f), new Vector3(0.04f, 0.036f, 0.012f), P.GunSteel)
        .Box(new Vector3(0f, 0.004f, 0.11f), new Vector3(0.006f, 0.026f, 0.13f), P.Chrome)
        .Box(new Vector3(0f, 0.006f, 0.185f), new Vector3(0.005f, 0.016f, 0.03f), P.Chrome)
        .Build("knife");

    public static GameObject Build(Transform? parent = null)
    {
        var knife = new GameObject("Knife", parent);
        ModelPart.Draw(knife, s_mesh, ModelMaterials.Painted, castShadows: false);
        return knife;
    }
}
