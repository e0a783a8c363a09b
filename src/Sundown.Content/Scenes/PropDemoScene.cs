using System.Numerics;
using Sundown.Content.City;
using Sundown.Content.Gameplay;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.Props;

namespace Sundown.Content.Scenes;

/// <summary>
/// Developer scene: a quay front at dusk where a runaway taxi ploughs into the street lamps, and a
/// fuel drum among loose crates waits for a shot, with the player, camera and HUD of play.
/// </summary>
public sealed class PropDemoScene : ISceneBuilder
{
    public string Name => "propdemo";

    public int BuildIndex => SceneIndex.PropDemo;

    public static readonly Vector3 Spawn = new(-3f, 0.1f, -4f);

    /// <summary>The drum stands straight ahead of the player, under the crosshair.</summary>
    public static readonly Vector3 DrumAt = new(-2.4f, 0f, 4f);

    public static readonly Vector3 CarStart = new(3.6f, 0f, -34f);
    public const float CarSpeed = 13f;

    public void Prepare() => CityMeshes.Get(CityLayouts.Get());

    public void Build(Scene scene)
    {
        LightingPreset.Dusk.Apply();
        RenderSettings.CreateSun("Sun", LightingPreset.Dusk.SunPitch, LightingPreset.Dusk.SunYaw, LightingPreset.Dusk.SunColor, LightingPreset.Dusk.SunIntensity);
        var ground = new GameObject("Quay");
        ground.Transform.Position = new Vector3(0f, -0.5f, 10f);
        ground.AddComponent<MeshFilter>().Mesh = Primitives.Box(new Vector3(60f, 1f, 90f), tileUvPerMetre: true, "quay");
        ground.AddComponent<MeshRenderer>().Material = new Material("quay") { Color = new Color(0.55f, 0.53f, 0.5f) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 90f);

        CityMeshes meshes = CityMeshes.Get(CityLayouts.Get());
        CityMaterials materials = CityMaterials.For(LightingPreset.Dusk);
        var props = new GameObject("LooseProps");
        for (int i = 0; i < 3; i++)
        {
            StreetProps.Furniture(new PropPlacement(PropKind.StreetLamp, new Vector3(4.4f, 0f, 6f + i * 12f), 270f, false, 0, Vector3.One), meshes, materials, props.Transform, night: false);
        }
        StreetProps.Furniture(new PropPlacement(PropKind.Bin, new Vector3(5.6f, 0f, 10f), 0f, true, 0, Vector3.One), meshes, materials, props.Transform, night: false);
        StreetProps.Furniture(new PropPlacement(PropKind.Barrier, new Vector3(3.2f, 0f, 20f), 0f, true, 0, Vector3.One), meshes, materials, props.Transform, night: false);
        DockBlast.Drum(DrumAt, null);
        for (int i = 0; i < 4; i++)
        {
            // Set round the drum on the diagonals, clear of the line of fire.
            float a = (i + 0.5f) * MathF.PI * 0.5f;
            StreetProps.Furniture(new PropPlacement(PropKind.Crate, DrumAt + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 2.2f, i * 20f, true, i, Vector3.One),
                meshes, materials, props.Transform, night: false, loose: true);
        }
        RunawayTaxi();
        GameplayLayer.Install(Spawn, 0f, Array.Empty<Vector3>(), Array.Empty<Vector3>(), 4, 4);
    }

    /// <summary>A taxi with nobody at the wheel, rolling up the quay toward the first lamp.</summary>
    private static void RunawayTaxi()
    {
        GameObject taxi = CarModel.Build(CarKind.Taxi, "RunawayTaxi");
        taxi.Tag = PropsFallControl.VehicleTag;
        taxi.Transform.Position = CarStart;
        BoxCollider hull = taxi.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.8f, 1.3f, 4.4f);
        hull.Center = new Vector3(0f, 0.7f, 0f);
        hull.Friction = 0.02f;
        Rigidbody body = taxi.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.Velocity = new Vector3(0f, 0f, CarSpeed);
    }
}
