using System.Numerics;
using Sundown.Content.Gameplay;
using Sundown.Content.Geometry;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.Props;
using static Sundown.Content.Geometry.VertexColor;

namespace Sundown.Content.City;

/// <summary>
/// The blast point at the docks: a fuel drum among four loose crates. A shot or a car that strikes
/// the drum sets it off, and the blast throws the crates about.
/// </summary>
public static class DockBlast
{
    /// <summary>Newtons for one physics tick at the centre: a crate next to the drum flies off at about 10 m/s.</summary>
    public const float Power = 40000f;
    public const float Radius = 5f;

    private static readonly Mesh DrumMesh = new ShapeBuilder()
        .Cylinder(Vector3.Zero, new Vector3(0f, 1.2f, 0f), 0.42f, 0.42f, 12, Rgb(0xc8302a), Rgb(0x8a2420))
        .Cylinder(new Vector3(0f, 0.34f, 0f), new Vector3(0f, 0.44f, 0f), 0.43f, 0.43f, 12, Rgb(0xe8c23a), false)
        .Cylinder(new Vector3(0f, 0.78f, 0f), new Vector3(0f, 0.88f, 0f), 0.43f, 0.43f, 12, Rgb(0xe8c23a), false)
        .Build("fuel drum");

    /// <summary>The drum going up: fireball, black smoke, a flash and the bang, and the push that throws what stands round it.</summary>
    public static ObjectTemplate Blast { get; } = new("DrumBlast", () =>
    {
        var go = new GameObject("DrumBlast");
        go.AddComponent<DestroyObject>().time = 7f;
        Burst(go.Transform, "Fireball", ParticlePreset.Fire, 0.2f, 450f, p =>
        {
            p.StartSpeed = 7f;
            p.StartSize = 1.4f;
            p.EndSizeFactor = 2.4f;
            p.StartLifetime = 0.9f;
            p.ConeAngle = 75f;
            p.ShapeRadius = 0.8f;
        });
        Burst(go.Transform, "Smoke", ParticlePreset.Smoke, 0.4f, 150f, p =>
        {
            p.StartSpeed = 3f;
            p.StartSize = 1.2f;
            p.EndSizeFactor = 4.5f;
            p.StartLifetime = 5f;
            p.ConeAngle = 50f;
            p.ShapeRadius = 1f;
            p.StartColor = new Color(0.12f, 0.11f, 0.1f, 0.85f);
            p.EndColor = new Color(0.4f, 0.4f, 0.4f, 0f);
        });
        BlastParts.Flash(go.Transform, 20f, 5f).GameObject.AddComponent<DestroyObject>().time = 0.3f;
        BlastParts.Bang(go);
        var push = new GameObject("Push", go.Transform);
        ExplosionForce force = push.AddComponent<ExplosionForce>();
        force.radius = Radius;
        force.power = Power;
        return go;
    });

    public static void Build(CityLayout city, Transform parent) =>
        Drum(city.Place(PlaceKind.ExplosionPoint).Position with { Y = CityMetrics.SidewalkHeight }, parent);

    /// <summary>A fuel drum standing at a point, ready to go up.</summary>
    public static GameObject Drum(Vector3 foot, Transform? parent)
    {
        var drum = new GameObject("FuelDrum", parent);
        drum.Transform.Position = foot;
        ModelPart.Draw(drum, DrumMesh, ModelMaterials.Painted);
        drum.AddComponent<Rigidbody>().IsKinematic = true;
        // Square to its foot, so a shot low at the drum meets it rather than the ground under a rounded end.
        BoxCollider body = drum.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.84f, 1.2f, 0.84f);
        body.Center = new Vector3(0f, 0.6f, 0f);
        drum.AddComponent<BlastOnImpact>().blast = Blast;
        return drum;
    }

    private static void Burst(Transform parent, string name, ParticlePreset preset, float seconds, float rate, Action<ParticleSystem> shape)
    {
        GameObject go = ModelPart.Point(parent, name, new Vector3(0f, 0.6f, 0f), Quat.Euler(-90f, 0f, 0f));
        ParticleSystem ps = go.AddComponent<ParticleSystem>().ApplyPreset(preset);
        ps.Loop = false;
        ps.Duration = seconds;
        ps.EmissionRate = rate;
        shape(ps);
    }
}
