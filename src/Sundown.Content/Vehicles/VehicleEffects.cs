using Sundown.Content.Gameplay;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Vehicles;

/// <summary>What vehicles give off: tyre smoke, the smoke and fire of a damaged car, boost flames and the explosion.</summary>
public static class VehicleEffects
{
    /// <summary>Emitters point up: their cone runs along their forward axis.</summary>
    private static readonly System.Numerics.Quaternion Up = Quat.Euler(-90f, 0f, 0f);

    /// <summary>Tyre smoke, on whenever a wheel skids or throws dust; the ground it runs on tints it.</summary>
    public static ObjectTemplate TyreSmoke { get; } = new("TyreSmoke", () =>
    {
        var go = new GameObject("TyreSmoke");
        go.Transform.Rotation = Up;
        ParticleSystem ps = go.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Smoke);
        ps.EmissionRate = 24f;
        ps.StartLifetime = 1.6f;
        ps.StartSize = 0.35f;
        ps.EndSizeFactor = 4f;
        ps.StartSpeed = 0.8f;
        ps.ConeAngle = 40f;
        ps.StartColor = new Color(0.82f, 0.82f, 0.82f, 0.5f);
        ps.EndColor = new Color(1f, 1f, 1f, 0f);
        return go;
    });

    /// <summary>The explosion of a car: a fireball, a black cloud, a flash and the bang, and a push on what stands round it.</summary>
    public static ObjectTemplate Explosion { get; } = new("CarExplosion", () =>
    {
        var go = new GameObject("CarExplosion");
        VehicleExplosion blast = go.AddComponent<VehicleExplosion>();
        Burst(go.Transform, "Fireball", ParticlePreset.Fire, 90, p =>
        {
            p.StartSpeed = 6f;
            p.StartSize = 1.6f;
            p.EndSizeFactor = 2.2f;
            p.StartLifetime = 1.1f;
            p.ConeAngle = 70f;
            p.ShapeRadius = 1f;
        });
        Burst(go.Transform, "Cloud", ParticlePreset.Smoke, 60, p =>
        {
            p.StartSpeed = 3.5f;
            p.StartSize = 1.4f;
            p.EndSizeFactor = 4f;
            p.StartLifetime = 4.5f;
            p.ConeAngle = 55f;
            p.ShapeRadius = 1.2f;
            p.StartColor = new Color(0.12f, 0.11f, 0.1f, 0.85f);
            p.EndColor = new Color(0.4f, 0.4f, 0.4f, 0f);
        });
        blast.flash = BlastParts.Flash(go.Transform, 22f, 6f);
        BlastParts.Bang(go);
        return go;
    });

    /// <summary>Grey smoke rising from the bonnet of a badly damaged car.</summary>
    public static GameObject DamageSmoke(Transform parent)
    {
        GameObject go = ModelPart.Point(parent, "Smoke", default, Up);
        ParticleSystem ps = go.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Smoke);
        ps.StartColor = new Color(0.32f, 0.32f, 0.33f, 0.6f);
        ps.EmissionRate = 18f;
        go.SetActive(false);
        return go;
    }

    /// <summary>A thin plume still rising from a burnt-out wreck.</summary>
    public static void Smoulder(Transform wreck, System.Numerics.Vector3 at)
    {
        GameObject go = ModelPart.Point(wreck, "Smoulder", at, Up);
        ParticleSystem ps = go.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Smoke);
        ps.EmissionRate = 6f;
        ps.StartColor = new Color(0.2f, 0.19f, 0.18f, 0.5f);
        ps.StartLifetime = 4f;
    }

    /// <summary>Flames over the engine of a car about to blow, with the glow they throw.</summary>
    public static GameObject Fire(Transform parent)
    {
        GameObject go = ModelPart.Point(parent, "Fire", default, Up);
        ParticleSystem ps = go.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Fire);
        ps.EmissionRate = 60f;
        ps.StartSize = 0.8f;
        ps.ShapeRadius = 0.45f;
        Light glow = go.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.55f, 0.2f);
        glow.Range = 9f;
        glow.Intensity = 2.2f;
        go.SetActive(false);
        return go;
    }

    /// <summary>A boost flame out of the exhaust, idle until the boost blends its rate up.</summary>
    public static ParticleSystem BoostFlame(Transform exhaust, string name, float side)
    {
        GameObject go = ModelPart.Point(exhaust, name, new System.Numerics.Vector3(side * 0.12f, 0f, 0f), Quat.Euler(0f, 180f, 0f));
        ParticleSystem ps = go.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Fire);
        ps.EmissionRate = 0f;
        ps.StartSize = 0.22f;
        ps.StartSpeed = 4f;
        ps.StartLifetime = 0.25f;
        ps.ConeAngle = 6f;
        ps.GravityModifier = 0f;
        ps.ShapeRadius = 0f;
        ps.StartColor = new Color(0.45f, 0.65f, 1f, 0.95f);
        ps.EndColor = new Color(1f, 0.5f, 0.2f, 0f);
        return ps;
    }

    private static void Burst(Transform parent, string name, ParticlePreset preset, int count, Action<ParticleSystem> shape)
    {
        GameObject go = ModelPart.Point(parent, name, default, Up);
        ParticleSystem ps = go.AddComponent<ParticleSystem>().ApplyPreset(preset);
        shape(ps);
        ps.EmissionRate = 0f;
        ps.Loop = false;
        ps.Duration = ps.StartLifetime + 0.5f;
        ps.MaxParticles = count;
    }
}
