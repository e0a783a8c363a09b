using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using static Sundown.Content.Geometry.VertexColor;

namespace Sundown.Content.Missions;

/// <summary>What the player sees of a mission on the street: light pillars over the guide points, gates over the road, the finish.</summary>
internal static class MissionProps
{
    private static readonly Material Beam = new("MissionBeam", ShaderKind.Transparent) { Color = new Color(1f, 1f, 1f, 0.45f) };
    private static readonly Material GuideGlow = Glow("GuideGlow", 0x3db4f2);
    private static readonly Material FinishGlow = Glow("FinishGlow", 0xffc53d);
    private static readonly Material FailGlow = Glow("FailGlow", 0xe5484d);
    private static readonly Material GateGlow = Glow("GateGlow", 0xff7a33);

    private static Material Glow(string name, int rgb) => new(name, ShaderKind.Emissive)
    {
        Color = Color.FromHex($"#{rgb:X6}"),
        Emission = Color.FromHex($"#{rgb:X6}"),
    };

    /// <summary>A soft pillar of light with a ring at its foot, seen from blocks away.</summary>
    private static Mesh Pillar(int rgb) => new ShapeBuilder()
        .Cylinder(new Vector3(0f, 0.02f, 0f), new Vector3(0f, 14f, 0f), 0.6f, 0.35f, 12, Rgb(rgb) with { A = 120 }, caps: false)
        .Build("mission-pillar");

    private static Mesh Ring(int rgb) => new ShapeBuilder()
        .Cylinder(new Vector3(0f, 0.01f, 0f), new Vector3(0f, 0.07f, 0f), 1.6f, 1.6f, 20, Rgb(rgb))
        .Build("mission-ring");

    private static readonly Mesh GuidePillar = Pillar(0x3db4f2);
    private static readonly Mesh GuideRing = Ring(0x3db4f2);
    private static readonly Mesh FinishPillar = Pillar(0xffc53d);
    private static readonly Mesh FinishRing = Ring(0xffc53d);
    private static readonly Mesh FailRing = Ring(0xe5484d);

    /// <summary>Two posts and a bar across a lane pair, glowing orange.</summary>
    private static readonly Mesh GateMesh = new ShapeBuilder()
        .Box(new Vector3(-5.5f, 2.5f, 0f), new Vector3(0.5f, 5f, 0.5f), Rgb(0xff7a33))
        .Box(new Vector3(5.5f, 2.5f, 0f), new Vector3(0.5f, 5f, 0.5f), Rgb(0xff7a33))
        .Box(new Vector3(0f, 5.2f, 0f), new Vector3(11.5f, 0.5f, 0.5f), Rgb(0xffa566))
        .Build("checkpoint-gate");

    /// <summary>A green ammunition crate with a pistol lying on its lid.</summary>
    private static readonly Mesh CrateMesh = new ShapeBuilder()
        .Box(new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.5f, 0.55f), Rgb(0x3f5a2e))
        .Box(new Vector3(0f, 0.51f, 0f), new Vector3(0.94f, 0.04f, 0.6f), Rgb(0x2f4522))
        .Box(new Vector3(-0.3f, 0.25f, -0.28f), new Vector3(0.08f, 0.3f, 0.02f), Rgb(0xd9b64a))
        .Box(new Vector3(0.3f, 0.25f, -0.28f), new Vector3(0.08f, 0.3f, 0.02f), Rgb(0xd9b64a))
        .Box(new Vector3(0.05f, 0.56f, 0f), new Vector3(0.26f, 0.06f, 0.05f), Rgb(0x2a2a2e))
        .Box(new Vector3(-0.06f, 0.55f, 0.05f), new Vector3(0.06f, 0.05f, 0.12f), Rgb(0x2a2a2e))
        .Build("arms-crate");

    public static void ArmsCrate(Transform parent) =>
        ModelPart.Draw(new GameObject("Crate", parent), CrateMesh, ModelMaterials.Painted);

    /// <summary>A guide point's beacon, the object the guide hides once it speaks.</summary>
    public static GameObject GuideBeacon(Transform parent)
    {
        var beacon = new GameObject("Beacon", parent);
        ModelPart.Draw(new GameObject("Pillar", beacon.Transform), GuidePillar, Beam, castShadows: false);
        ModelPart.Draw(new GameObject("Ring", beacon.Transform), GuideRing, GuideGlow, castShadows: false);
        return beacon;
    }

    public static void FinishBeacon(Transform parent)
    {
        ModelPart.Draw(new GameObject("Pillar", parent), FinishPillar, Beam, castShadows: false);
        ModelPart.Draw(new GameObject("Ring", parent), FinishRing, FinishGlow, castShadows: false);
    }

    public static void FailMark(Transform parent, Vector3 size)
    {
        var ring = new GameObject("Warning", parent);
        ring.Transform.LocalScale = new Vector3(size.X / 3.2f, 1f, size.Z / 3.2f);
        ModelPart.Draw(ring, FailRing, FailGlow, castShadows: false);
    }

    public static void Gate(Transform parent, float yaw)
    {
        var gate = new GameObject("Gate", parent);
        gate.Transform.LocalRotation = Sundown.Engine.Mathematics.Quat.Euler(0f, yaw, 0f);
        ModelPart.Draw(gate, GateMesh, GateGlow, castShadows: false);
    }

    /// <summary>A trigger box on the object, standing on the ground.</summary>
    public static BoxCollider Volume(GameObject go, Vector3 size)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.IsTrigger = true;
        return box;
    }
}
