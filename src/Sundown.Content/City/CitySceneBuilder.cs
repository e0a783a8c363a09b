using System.Numerics;
using Sundown.Content.Models;
using Sundown.Content.Vehicles;
using Sundown.Engine;
using Sundown.Game.Missions;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Navigation;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Content.Player;
using Sundown.Game.Player;
using Sundown.Game.Props;

namespace Sundown.Content.City;

/// <summary>
/// Puts the generated town into the scene being built: merged geometry, sun and sky, the traffic
/// network, water and shop volumes, street furniture, parked vehicles, spawn points and mission grounds.
/// </summary>
public static class CitySceneBuilder
{
    /// <summary>Pure data for a background load: the layout, meshes and materials, made once per process.</summary>
    public static void Prepare(LightingPreset preset)
    {
        CityLayout city = CityLayouts.Get();
        CityMeshes.Get(city);
        CityNavMesh.Get(city);
        CityMaterials.For(preset);
        Meadows.Patches(city);
    }

    public static GameObject Build(LightingPreset preset, int seed = CityGenerator.DefaultSeed)
    {
        CityLayout city = CityLayouts.Get(seed);
        CityMeshes meshes = CityMeshes.Get(city);
        CityMaterials materials = CityMaterials.For(preset);
        var root = new GameObject("City");

        Lighting(preset);
        Geometry(meshes, materials, root.Transform);
        CityColliders.Build(city, root.Transform);
        TrafficObjects.Build(city, meshes, materials, root.Transform);
        NavigationSystem.Of(World.Current).Mesh = CityNavMesh.Get(city);
        StreetProps.Build(city, meshes, materials, root.Transform, preset.IsNight);
        DockBlast.Build(city, root.Transform);
        HarborLife.Build(city, root.Transform);
        Meadows.Build(city, root.Transform);
        ShopFronts.Build(city, root.Transform);
        Parked(city, meshes, materials, root.Transform);
        Markers(city, root.Transform);
        return root;
    }

    /// <summary>A free-flying camera at a spawn point, a little above the pavement.</summary>
    public static Camera FlyCamera(Vector3 position, float yaw, float pitch = 2f)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.LocalRotation = Quat.Euler(pitch, yaw, 0f);
        Camera cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 2500f;
        go.AddComponent<CameraFlyController>().speed = 12f;
        return cam;
    }

    private static void Lighting(LightingPreset preset)
    {
        preset.Apply();
        RenderSettings.CreateSun(preset.IsNight ? "Moon" : "Sun", preset.SunPitch, preset.SunYaw, preset.SunColor, preset.SunIntensity);
    }

    private static void Geometry(CityMeshes meshes, CityMaterials materials, Transform parent)
    {
        var root = new GameObject("Geometry", parent);
        foreach (CityChunkMesh chunk in meshes.Chunks)
        {
            var go = new GameObject(chunk.Name, root.Transform);
            go.AddComponent<MeshFilter>().Mesh = chunk.Mesh;
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.Material = materials[chunk.Layer];
            r.IsStatic = true;
            r.CastShadows = chunk.Layer is not (CityLayer.Water or CityLayer.Glow);
            if (chunk.Layer == CityLayer.Water)
            {
                // The swell drifts slowly toward the quay.
                scrolling_panel flow = go.AddComponent<scrolling_panel>();
                flow.scrollSpeed = 0.012f;
                flow.scrollSpeed2 = 0.005f;
            }
        }
    }

    private static void Parked(CityLayout city, CityMeshes meshes, CityMaterials materials, Transform parent)
    {
        var root = new GameObject("ParkedVehicles", parent);
        int n = 0;
        foreach (ParkedSpot spot in city.Parked)
        {
            Quaternion facing = Quat.Euler(0f, spot.Yaw, 0f);
            if (spot.Kind is not (VehicleKind.SportBike or VehicleKind.CruiserBike))
            {
                // A real car with its engine off: it settles on its springs and sleeps until someone takes it or hits it.
                // Like the traffic it stands at the top of the scene: whatever it meets finds the car as its root.
                EngineObject.Instantiate(ParkedVehicles.For(spot.Kind), spot.Position + ParkedVehicles.Drop, facing);
                continue;
            }
            var go = new GameObject($"Parked{spot.Kind}", root.Transform);
            go.AddComponent<MeshFilter>().Mesh = meshes.Bike(spot.Kind, n++ % 7);
            MeshRenderer renderer = go.AddComponent<MeshRenderer>();
            renderer.Material = materials.Props;
            // A parked bike does not move: it joins the merged town meshes.
            renderer.IsStatic = true;
            go.Transform.Position = spot.Position;
            go.Transform.LocalRotation = facing;
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 1.1f, 2f);
            box.Center = new Vector3(0f, box.Size.Y * 0.5f, 0f);
        }
    }

    /// <summary>Empty holders the game's level set-up reads: spawn points, story places and each level's ground.</summary>
    private static void Markers(CityLayout city, Transform parent)
    {
        var spawns = new GameObject("SpawnPoints", parent);
        foreach (SpawnPoint s in city.Spawns)
        {
            var go = new GameObject(s.Name, spawns.Transform);
            go.Transform.Position = s.Position;
            go.Transform.LocalRotation = Quat.Euler(0f, s.Yaw, 0f);
        }
        var places = new GameObject("Places", parent);
        foreach (CityPlace p in city.Places)
        {
            var go = new GameObject(p.Name, places.Transform);
            go.Transform.Position = p.Position;
            go.Transform.LocalRotation = Quat.Euler(0f, p.Yaw, 0f);
            if (p.Kind == PlaceKind.GunShop)
            {
                go.Tag = "GunShopingPoint";
            }
            if (IsTrigger(p.Kind))
            {
                BoxCollider box = go.AddComponent<BoxCollider>();
                box.Size = p.Volume.Size;
                box.IsTrigger = true;
            }
            // The motel's two beds: one sleeps until midnight, the other until morning.
            if (p.Kind == PlaceKind.SleepUntilNight)
            {
                go.AddComponent<change_level_01>();
            }
            else if (p.Kind == PlaceKind.SleepUntilMorning)
            {
                go.AddComponent<change_level_02>();
            }
        }
        var water = new GameObject("Water", parent);
        foreach (WaterArea w in city.Water)
        {
            var go = new GameObject(w.Name, water.Transform) { Tag = "pool", Layer = Layers.Water };
            go.Transform.Position = w.Volume.Center;
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.Size = w.Volume.Size;
            box.IsTrigger = true;
            go.AddComponent<Pool>().noSkybox = PlayerTemplate.UnderwaterSky;
        }
        var missions = new GameObject("MissionAreas", parent);
        foreach (MissionArea m in city.Missions)
        {
            var level = new GameObject($"Level{m.Level}", missions.Transform);
            level.Transform.Position = m.Area.Center;
            Points(level.Transform, "EnemyPost", m.EnemyPosts);
            Points(level.Transform, "Point", m.Points);
            Points(level.Transform, "Checkpoint", m.Checkpoints);
            Points(level.Transform, "Finish", new[] { m.Finish });
        }
    }

    private static bool IsTrigger(PlaceKind kind) => kind is PlaceKind.GunShop or PlaceKind.SupplyKiosk or PlaceKind.SleepUntilNight
        or PlaceKind.SleepUntilMorning or PlaceKind.Garage or PlaceKind.DropPoint;

    private static void Points(Transform parent, string name, IReadOnlyList<Vector3> points)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var go = new GameObject($"{name}{i}", parent);
            go.Transform.Position = points[i];
        }
    }
}
