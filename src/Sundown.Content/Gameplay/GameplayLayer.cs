using System.Numerics;
using Sundown.Content.City;
using Sundown.Content.Economy;
using Sundown.Content.Geometry;
using Sundown.Content.Hud;
using Sundown.Content.Models;
using Sundown.Content.Player;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Game.City;
using Sundown.Game.Hud;
using Sundown.Game.Player;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Gameplay;

/// <summary>
/// Puts play into a scene: the sound manager, the effect pool, the control-mode hub, the player
/// with his camera, the city controller's camera registry with the traffic round him, the scene
/// starter that switches both on, the HUD and maps, and the pick-ups.
/// </summary>
public static class GameplayLayer
{
    /// <summary>Layer of the map icons: the map cameras see it, the player's camera does not.</summary>
    public const int MapIconLayer = 9;

    public const float MapPlaneHeight = 160f;

    /// <summary>What the cameras cannot see through: everything solid but the player himself.</summary>
    public const int ViewBlockers = Layers.DefaultRaycastMask & ~(1 << Layers.Water);

    /// <summary>
    /// Play in the generated town at a spawn point, with pick-ups on the pavements around it. In the
    /// mission scene the level manager makes the player at its level's spawn point instead.
    /// </summary>
    public static GameUI InstallInCity(CityLayout city, SpawnPoint spawn, int maxVehicles, int maxHumans, bool levelMakesPlayer = false)
    {
        var walk = new WalkPicker(city.Walkable, city.Props);
        List<Vector3> spots = walk.Near(spawn.Position, 9, 14f);
        return Install(spawn.Position, spawn.Yaw, spots.Skip(1).Take(6).ToList(), spots.Skip(7).ToList(), maxVehicles, maxHumans, levelMakesPlayer);
    }

    public static GameUI Install(Vector3 spawn, float yaw, IReadOnlyList<Vector3> moneyBags, IReadOnlyList<Vector3> healthBags,
        int maxVehicles, int maxHumans, bool levelMakesPlayer = false)
    {
        Layers.Define(MapIconLayer, "MapIcon");
        GameplayAudio.Build();
        new GameObject("EffectPool").AddComponent<EffectPool>();
        ControlMode mode = GameControl.ModeFromSetting(Application.Setting(GameControl.ControlModeSetting));
        GameControl hub = new GameObject("GameControl").AddComponent<GameControl>();
        hub.controlMode = mode;

        GameObject? player = levelMakesPlayer ? null : PlayerTemplate.Build(spawn, yaw);
        PlayerCamera camera = MainCamera(spawn, yaw);
        AIContoller city = new GameObject("AIContoller").AddComponent<AIContoller>();
        city.playerCamera = camera;
        city.maxVehicles = maxVehicles;
        city.maxHumans = maxHumans;
        // The counts and frame-rate overlay is a development aid, not part of the game's screen.
        city.showStatus = false;
        TrafficLayer.Install(city, camera);
        GameController starter = new GameObject("GameController").AddComponent<GameController>();
        starter.AIControl = city.GameObject;
        starter.camera = camera.GameObject;

        // High over the rooftops, so the map cameras and the icon clear every building.
        var mapPlane = new GameObject("MapPlane");
        mapPlane.Transform.Position = new Vector3(0f, MapPlaneHeight, 0f);
        Camera bigMap = BigMapCamera();
        GameUI ui = HudLayout.Build(mode, mapPlane.Transform, bigMap);
        DrivingControls.Build(ui.panels.mainPannel!.Transform, ui, hub, mode);
        ui.mapUI.playerIcon = PlayerIcon(bigMap);
        ui.player = player?.Transform;
        StoresLayer.Install(ui, camera.GameObject, player);
        DesktopViewTools.Install(ui);

        foreach (Vector3 p in moneyBags)
        {
            EngineObject.Instantiate(Pickups.MoneyBag, p, Quaternion.Identity);
        }
        foreach (Vector3 p in healthBags)
        {
            EngineObject.Instantiate(Pickups.HealthBag, p, Quaternion.Identity);
        }
        return ui;
    }

    private static PlayerCamera MainCamera(Vector3 spawn, float yaw)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Quaternion look = Quat.Euler(12f, yaw, 0f);
        go.Transform.Position = spawn + new Vector3(0f, 1.6f, 0f) - Vector3.Transform(Vector3.UnitZ, look) * 3f;
        go.Transform.Rotation = look;
        Camera cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        go.AddComponent<Sundown.Game.FrontEnd.FieldOfViewSetting>();
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 2500f;
        cam.CullingMask = ~(1 << MapIconLayer);
        go.AddComponent<AudioListener>();
        PlayerCamera orbit = go.AddComponent<PlayerCamera>();
        orbit.lineOfSightMask = ViewBlockers;
        orbit.cameraDistance = 3f;
        orbit.targetOffset = new Vector3(0f, 1.6f, 0f);
        orbit.ShotingCameraDistanc = 2.1f;
        orbit.ShootingtargetOffset = new Vector3(0.6f, 1.75f, 0f);
        orbit.distance = 3f;
        orbit.crosshairImage = Crosshairs.Normal;
        orbit.crosshairImage2 = Crosshairs.OnTarget;
        orbit.hiteEffect = new[] { EffectTemplates.Blood };
        return orbit;
    }

    /// <summary>The full-screen map: straight down over the town, north up, drawn into the map panel.</summary>
    private static Camera BigMapCamera()
    {
        var go = new GameObject("BigMapCamera");
        go.Transform.Position = new Vector3(0f, 600f, 0f);
        go.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        Camera cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = -450f;
        cam.FarClipPlane = 1200f;
        cam.Depth = -40f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.1f, 0.2f, 0.28f);
        cam.TargetTexture = new RenderTexture(1024, 576, "big-map");
        go.SetActive(false);
        return cam;
    }

    /// <summary>
    /// A chevron in its own x-y plane pointing +y: the map tips it flat and turns it with the player.
    /// A dark rim under it (+z faces the ground once tipped) keeps it readable over the pale plazas.
    /// </summary>
    private static readonly Mesh IconMesh = new ShapeBuilder()
        .At(new Vector3(-1f, 0f, 0f), Quat.Euler(0f, 0f, -35f), b => b.Box(Vector3.Zero, new Vector3(1f, 4f, 0.3f), VertexColor.Rgb(0xff7a33)))
        .At(new Vector3(1f, 0f, 0f), Quat.Euler(0f, 0f, 35f), b => b.Box(Vector3.Zero, new Vector3(1f, 4f, 0.3f), VertexColor.Rgb(0xff7a33)))
        .At(new Vector3(-1f, 0f, 0.4f), Quat.Euler(0f, 0f, -35f), b => b.Box(Vector3.Zero, new Vector3(1.7f, 4.7f, 0.3f), VertexColor.Rgb(0x141a2b)))
        .At(new Vector3(1f, 0f, 0.4f), Quat.Euler(0f, 0f, 35f), b => b.Box(Vector3.Zero, new Vector3(1.7f, 4.7f, 0.3f), VertexColor.Rgb(0x141a2b)))
        .Build("map-arrow");

    private static GameObject PlayerIcon(Camera bigMap)
    {
        var go = new GameObject("PlayerIcon") { Layer = MapIconLayer };
        ModelPart.Draw(go, IconMesh, new Material("MapIcon", ShaderKind.Unlit) { Color = Color.White }, castShadows: false);
        MapIconSize size = go.AddComponent<MapIconSize>();
        size.BigMap = bigMap;
        size.MiniMapHalfSize = HudLayout.MiniMapHalfSize;
        return go;
    }
}
