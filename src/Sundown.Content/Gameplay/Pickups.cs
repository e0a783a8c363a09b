using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.Player;
using Sundown.Game.Props;
using static Sundown.Content.Geometry.VertexColor;
using static Sundown.Content.Models.Palette;

namespace Sundown.Content.Gameplay;

/// <summary>The money bag and the health bag: a turning, glowing model over a trigger tagged for the player's health logic.</summary>
public static class Pickups
{
    public const string MoneyTag = "money";
    public const string HealthTag = "healthBag";

    private static readonly Mesh MoneyMesh = new ShapeBuilder()
        .Sphere(new Vector3(0f, 0.22f, 0f), new Vector3(0.24f, 0.22f, 0.24f), 4, 8, Rgb(0x3f7a3a))
        .Cylinder(new Vector3(0f, 0.4f, 0f), new Vector3(0f, 0.5f, 0f), 0.07f, 0.11f, 8, Rgb(0x2f5e2b))
        .Cylinder(new Vector3(0f, 0.41f, 0f), new Vector3(0f, 0.44f, 0f), 0.085f, 0.085f, 8, Rgb(0xd9b64a))
        .Box(new Vector3(0f, 0.22f, -0.235f), new Vector3(0.16f, 0.16f, 0.02f), Rgb(0xf2d35b))
        .Build("money-bag");

    private static readonly Mesh HealthMesh = new ShapeBuilder()
        .Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.34f, 0.26f), Rgb(0xf2f2f2))
        .Box(new Vector3(0f, 0.2f, -0.135f), new Vector3(0.26f, 0.08f, 0.02f), Rgb(0xd8262f))
        .Box(new Vector3(0f, 0.2f, -0.135f), new Vector3(0.08f, 0.26f, 0.02f), Rgb(0xd8262f))
        .Box(new Vector3(0f, 0.41f, 0f), new Vector3(0.2f, 0.06f, 0.06f), Rgb(0x555555))
        .Build("health-bag");

    public static ObjectTemplate MoneyBag { get; } = new("MoneyBag", () => Build("MoneyBag", MoneyTag, MoneyMesh));

    public static ObjectTemplate HealthBag { get; } = new("HealthBag", () => Build("HealthBag", HealthTag, HealthMesh));

    private static GameObject Build(string name, string tag, Mesh mesh)
    {
        var root = new GameObject(name) { Tag = tag };
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = 0.6f;
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.IsTrigger = true;
        GameObject model = ModelPart.Mesh(root.Transform, "Model", mesh, ModelMaterials.Painted, new Vector3(0f, 0.15f, 0f));
        model.AddComponent<PickupSpin>();
        model.AddComponent<ConstantHighlighting>();
        return root;
    }
}
