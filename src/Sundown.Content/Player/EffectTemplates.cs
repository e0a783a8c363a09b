using System.Numerics;
using Sundown.Content.Geometry;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.Player;

namespace Sundown.Content.Player;

/// <summary>The weapons' effects as object templates: muzzle flash, tracer round, blood burst, hit sparks.</summary>
public static class EffectTemplates
{
    private static readonly Material FlashMaterial = new("MuzzleFlash", ShaderKind.Emissive)
    {
        Color = new Color(1f, 0.85f, 0.45f), Emission = new Color(1f, 0.78f, 0.35f),
    };

    private static readonly Material TracerMaterial = new("Tracer", ShaderKind.Emissive)
    {
        Color = new Color(1f, 0.9f, 0.6f), Emission = new Color(1f, 0.85f, 0.5f),
    };

    private static readonly Mesh FlashMesh = new ShapeBuilder()
        .Sphere(Vector3.Zero, new Vector3(0.06f, 0.06f, 0.14f), 3, 6, new Color32(255, 220, 140))
        .Build("muzzle-flash");

    private static readonly Mesh TracerMesh = new ShapeBuilder()
        .Box(Vector3.Zero, new Vector3(0.02f, 0.02f, 0.5f), new Color32(255, 230, 160))
        .Build("tracer");

    public static ObjectTemplate MuzzleFlash { get; } = new("MuzzleFlash", () =>
    {
        var go = new GameObject("MuzzleFlash");
        ModelPart.Draw(go, FlashMesh, FlashMaterial, castShadows: false);
        go.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.MuzzleFlash);
        return go;
    });

    /// <summary>A fast round that is spent on what it strikes; the camera's trace decides the player's hits.</summary>
    public static ObjectTemplate Bullet { get; } = Round("Bullet", Layers.IgnoreRaycast);

    /// <summary>A tracer on the layer: the layer decides what the round can strike.</summary>
    public static ObjectTemplate Round(string name, int layer) => new(name, () =>
    {
        var go = new GameObject(name) { Layer = layer };
        ModelPart.Draw(go, TracerMesh, TracerMaterial, castShadows: false);
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        body.UseGravity = false;
        go.AddComponent<SphereCollider>().Radius = 0.04f;
        go.AddComponent<Damage>().Effect = new ObjectTemplate[] { HitSparks! };
        return go;
    });

    public static ObjectTemplate Blood { get; } = Burst("Blood", ParticlePreset.Blood);

    public static ObjectTemplate HitSparks { get; } = Burst("HitSparks", ParticlePreset.Sparks);

    private static ObjectTemplate Burst(string name, ParticlePreset preset) => new(name, () =>
    {
        var go = new GameObject(name);
        ParticleSystem ps = go.AddComponent<ParticleSystem>().ApplyPreset(preset);
        ps.Loop = false;
        return go;
    });
}
