using System.Numerics;
using Sundown.Content.Animation;
using Sundown.Content.City;
using Sundown.Content.Gameplay;
using Sundown.Content.Models;
using Sundown.Content.Player;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Game.Player;

namespace Sundown.Content.Scenes;

/// <summary>
/// Developer scene: one street at dusk with a quay over deep water, a gun-shop door and a
/// sparring partner, with the player, camera, HUD and pick-ups of play.
/// </summary>
public sealed class FootDemoScene : ISceneBuilder
{
    public string Name => "footdemo";

    public int BuildIndex => SceneIndex.FootDemo;

    /// <summary>Where the player starts: on the pavement, facing up the street.</summary>
    public static readonly Vector3 Spawn = new(-6f, 0.2f, 0f);

    /// <summary>The sparring partner, a few steps ahead of the spawn.</summary>
    public static readonly Vector3 DummyAt = new(-6f, 0.2f, 6f);

    /// <summary>The quay edge: deep water begins past this z.</summary>
    public const float QuayEdgeZ = 40f;

    public static readonly Vector3 GunShopAt = new(-9.5f, 1.4f, -8f);

    public void Build(Scene scene)
    {
        LightingPreset.Dusk.Apply();
        Sun();
        Street();
        Quay();
        GunShop();
        Dummy();
        GameplayLayer.Install(Spawn, 0f,
            new[] { new Vector3(-5f, 0.2f, 12f), new Vector3(-7f, 0.2f, 18f), new Vector3(6f, 0.2f, 10f) },
            new[] { new Vector3(-4.5f, 0.2f, -6f) }, 8, 8);
    }

    private static void Sun()
    {
        LightingPreset dusk = LightingPreset.Dusk;
        RenderSettings.CreateSun("Sun", dusk.SunPitch, dusk.SunYaw, dusk.SunColor, dusk.SunIntensity);
    }

    private static void Street()
    {
        Solid("Road", new Vector3(0f, -0.05f, 10f), new Vector3(9f, 0.1f, 60f), new Color(0.17f, 0.17f, 0.19f));
        Solid("PavementLeft", new Vector3(-7f, 0.05f, 10f), new Vector3(5f, 0.3f, 60f), new Color(0.55f, 0.52f, 0.5f));
        Solid("PavementRight", new Vector3(7f, 0.05f, 10f), new Vector3(5f, 0.3f, 60f), new Color(0.55f, 0.52f, 0.5f));
        for (int i = 0; i < 10; i++)
        {
            Solid($"LaneMark{i}", new Vector3(0f, 0.004f, -16f + i * 6f), new Vector3(0.18f, 0.01f, 2.6f), new Color(0.95f, 0.86f, 0.4f), collide: false);
        }
        Color[] fronts = { new(0.66f, 0.42f, 0.34f), new(0.42f, 0.46f, 0.55f), new(0.72f, 0.62f, 0.45f), new(0.36f, 0.4f, 0.36f) };
        for (int i = 0; i < 4; i++)
        {
            float z = -12f + i * 13f;
            float h = 9f + (i % 3) * 4f;
            Solid($"BuildingLeft{i}", new Vector3(-14f, h * 0.5f, z), new Vector3(9f, h, 12f), fronts[i]);
            Solid($"BuildingRight{i}", new Vector3(14f, h * 0.6f, z + 4f), new Vector3(9f, h * 1.2f, 12f), fronts[(i + 2) % 4]);
        }
        for (int i = 0; i < 3; i++)
        {
            Solid($"Crate{i}", new Vector3(5.8f, 0.75f, 4f + i * 1.2f), new Vector3(1f, 1f, 1f), new Color(0.72f, 0.52f, 0.3f));
        }
    }

    private static void Quay()
    {
        Solid("Quay", new Vector3(0f, -3f, QuayEdgeZ + 0.5f), new Vector3(30f, 6.2f, 1f), new Color(0.45f, 0.43f, 0.4f));
        Solid("Kerb", new Vector3(0f, 0.04f, QuayEdgeZ - 0.2f), new Vector3(30f, 0.08f, 0.4f), new Color(0.7f, 0.68f, 0.6f));
        var water = new GameObject("Harbor") { Tag = "pool", Layer = Layers.Water };
        water.Transform.Position = new Vector3(0f, -3f, QuayEdgeZ + 16f);
        BoxCollider volume = water.AddComponent<BoxCollider>();
        volume.Size = new Vector3(40f, 5f, 30f);
        volume.IsTrigger = true;
        water.AddComponent<Pool>().noSkybox = PlayerTemplate.UnderwaterSky;
        GameObject surface = Solid("WaterSurface", new Vector3(0f, -0.8f, QuayEdgeZ + 16f), new Vector3(60f, 0.05f, 30f),
            new Color(0.12f, 0.32f, 0.42f), collide: false);
        surface.GetComponent<MeshRenderer>()!.Material!.Smoothness = 0.9f;
        Solid("Seabed", new Vector3(0f, -6f, QuayEdgeZ + 16f), new Vector3(60f, 0.4f, 30f), new Color(0.2f, 0.25f, 0.22f));
    }

    private static void GunShop()
    {
        Solid("GunShopSign", new Vector3(-9.6f, 3.4f, -8f), new Vector3(0.2f, 0.8f, 3f), new Color(0.85f, 0.2f, 0.15f), collide: false, emissive: true);
        var door = new GameObject("GunShopingPoint") { Tag = "GunShopingPoint" };
        door.Transform.Position = GunShopAt;
        BoxCollider box = door.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2.4f, 3f);
        box.IsTrigger = true;
    }

    private static void Dummy()
    {
        GameObject dummy = HumanoidModel.Build(Outfits.StreetFighter, PedestrianAnimator.Controller, "SparringPartner");
        dummy.Tag = "Human";
        dummy.Transform.Position = DummyAt;
        dummy.Transform.Rotation = Quat.Euler(0f, 180f, 0f);
        CapsuleCollider capsule = dummy.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        dummy.AddComponent<StatusInGame>();
    }

    private static GameObject Solid(string name, Vector3 position, Vector3 size, Color color, bool collide = true, bool emissive = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = Primitives.Box(size, tileUvPerMetre: true, name);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = new Material(name, emissive ? ShaderKind.Emissive : ShaderKind.Lit)
        {
            Color = color, Emission = emissive ? color : Color.Black,
        };
        renderer.IsStatic = true;
        if (collide)
        {
            go.AddComponent<BoxCollider>().Size = size;
        }
        return go;
    }
}
