using System.Numerics;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Engine.UI.Drawing;
using EngineColor = Sundown.Engine.Rendering.Color;

namespace Sundown.Engine.Raylib.Tests;

/// <summary>Map cameras draw the town into a texture that a HUD image shows.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderTextureCameraTests : WindowWorldTest
{
    public RenderTextureCameraTests(WindowFixture window) : base(window)
    {
    }

    public enum MapView
    {
        OrthographicNegativeSize,
        PerspectiveStraightDown,
        PerspectiveTilted,
    }

    private static bool Red(Raylib_cs.Color c) => c.R > 110 && c.R > c.G * 2 && c.R > c.B * 2;

    private static bool Green(Raylib_cs.Color c) => c.G > 90 && c.G > c.R * 2 && c.G > c.B * 2;

    private static bool Yellow(Raylib_cs.Color c) => c.R > 150 && c.G > 130 && c.B < c.G / 2;

    private static bool Blue(Raylib_cs.Color c) => c.B > 110 && c.B > c.R * 2 && c.B > c.G * 2;

    [DisplayFact]
    public void MapCamerasShowTheSceneThroughAHudImage()
    {
        Sun();
        ScreenCameraLookingAway();

        Thing("ground", Primitives.Plane(60f, 60f), new EngineColor(0.1f, 0.7f, 0.1f), Vector3.Zero, isStatic: true);
        Thing("square", Primitives.Box(new Vector3(4f, 1f, 4f)), new EngineColor(0.9f, 0.1f, 0.1f), new Vector3(0f, 0.5f, 0f), isStatic: true);
        // East of the square: the picture must not come out mirrored.
        Thing("car", Primitives.Box(new Vector3(2f, 1f, 2f)), new EngineColor(0.1f, 0.2f, 0.95f), new Vector3(6f, 0.5f, 0f), isStatic: false);
        // North of it: nor upside down.
        Thing("kiosk", Primitives.Box(new Vector3(2f, 1f, 2f)), new EngineColor(0.95f, 0.85f, 0.1f), new Vector3(0f, 0.5f, 6f), isStatic: true);

        Image picture = MapPicture();

        var mapGo = new GameObject("MapCamera");
        Camera map = mapGo.AddComponent<Camera>();
        map.Depth = -50f;
        map.ClearFlags = CameraClearFlags.SolidColor;
        map.BackgroundColor = new EngineColor(0.12f, 0.14f, 0.16f);
        map.FarClipPlane = 200f;

        foreach (MapView view in Enum.GetValues<MapView>())
        {
            var target = new RenderTexture(256, 256, view.ToString());
            map.TargetTexture = target;
            picture.Sprite = target.Texture;
            Aim(map, view);
            for (int i = 0; i < 3; i++)
            {
                World.Step(1f / 60f);
            }

            using Shot shot = Shot.Take(Window.Host, "map-" + view);
            Raylib_cs.Color centre = shot.At(640, 360), east = shot.At(760, 360), west = shot.At(520, 360);
            Assert.True(Red(centre), $"{view}: square in the middle {centre}");
            Assert.True(Blue(east), $"{view}: car to the east {east}");
            Assert.True(Green(west), $"{view}: ground to the west {west}");
            // Seen at a slant the kiosk draws nearer the middle; from straight above it sits 6 m up.
            int northY = view == MapView.PerspectiveTilted ? 262 : 240;
            Assert.True(Yellow(shot.At(640, northY)), $"{view}: kiosk to the north {shot.At(640, northY)}");
        }

        // The top half of the picture fills the frame: the kiosk moves down and the square to the bottom edge.
        picture.UvRect = new GuiRect(0f, 0f, 1f, 0.5f);
        Aim(map, MapView.OrthographicNegativeSize);
        World.Step(1f / 60f);
        using Shot half = Shot.Take(Window.Host, "map-top-half");
        Assert.True(Yellow(half.At(640, 320)), $"kiosk {half.At(640, 320)}");
        Assert.True(Red(half.At(640, 550)), $"square {half.At(640, 550)}");
        Assert.True(Green(half.At(640, 180)), $"ground {half.At(640, 180)}");
    }

    [DisplayFact]
    public void MapPicturesCarryNoPatchOfTheSunsShadows()
    {
        Sun();
        // The screen camera looks at the town, so the sun's depth map covers it.
        var screenCam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        screenCam.Transform.Position = new Vector3(0f, 8f, -20f);
        screenCam.Transform.LookAt(Vector3.Zero);
        screenCam.AddComponent<Camera>();
        Thing("ground", Primitives.Plane(60f, 60f), new EngineColor(0.1f, 0.7f, 0.1f), Vector3.Zero, isStatic: true);
        Thing("pillar", Primitives.Box(new Vector3(1f, 6f, 1f)), new EngineColor(0.5f, 0.5f, 0.5f), new Vector3(-5f, 3f, -5f), isStatic: true);

        var target = new RenderTexture(256, 256, "map");
        MapPicture().Sprite = target.Texture;
        Camera map = new GameObject("MapCamera").AddComponent<Camera>();
        map.TargetTexture = target;
        map.FarClipPlane = 200f;
        Aim(map, MapView.OrthographicNegativeSize);
        for (int i = 0; i < 3; i++)
        {
            World.Step(1f / 60f);
        }

        using Shot shot = Shot.Take(Window.Host, "map-no-shadow");
        // The pillar's shadow falls about 1.7 m east and 1.5 m north of its foot.
        Raylib_cs.Color underShadow = shot.At(558, 430), open = shot.At(700, 300);
        Assert.True(Green(open), $"open ground {open}");
        Assert.InRange(underShadow.G, open.G - 12, open.G + 12);
    }

    [DisplayFact]
    public void AMapOpenedLongAfterTheTownWasLastSeenStillShowsIt()
    {
        // Only the map camera ever sees the square.
        ScreenCameraLookingAway();
        Thing("square", Primitives.Box(new Vector3(8f, 1f, 8f)), new EngineColor(0.9f, 0.1f, 0.1f), new Vector3(0f, 0.5f, 0f), isStatic: true);

        var target = new RenderTexture(256, 256, "map");
        Image picture = MapPicture();
        picture.Sprite = target.Texture;
        var mapGo = new GameObject("MapCamera");
        Camera map = mapGo.AddComponent<Camera>();
        map.TargetTexture = target;
        map.FarClipPlane = 200f;
        map.ClearFlags = CameraClearFlags.SolidColor;
        map.BackgroundColor = new EngineColor(0.12f, 0.14f, 0.16f);
        Aim(map, MapView.OrthographicNegativeSize);
        World.Step(1f / 60f);

        // Shut for longer than the renderer keeps undrawn meshes, as when the big map stays closed.
        mapGo.SetActive(false);
        picture.GameObject.SetActive(false);
        for (int i = 0; i < 900; i++)
        {
            World.Step(1f / 60f);
        }
        mapGo.SetActive(true);
        picture.GameObject.SetActive(true);
        World.Step(1f / 60f);

        using Shot shot = Shot.Take(Window.Host, "map-after-a-while");
        Assert.True(Red(shot.At(640, 360)), $"the square is gone from the map: {shot.At(640, 360)}");
    }

    [DisplayFact]
    public void AMapCameraWithAFarPlaneJustPastTheGroundDrawsTheEdgesOfItsViewToo()
    {
        Sun();
        ScreenCameraLookingAway();
        // A car near the east edge of a 80 m view, farther from the eye than the far plane lies below it.
        Thing("car", Primitives.Box(new Vector3(4f, 1f, 4f)), new EngineColor(0.1f, 0.2f, 0.95f), new Vector3(35f, 0.5f, 0f), isStatic: false);
        Thing("kiosk", Primitives.Box(new Vector3(4f, 1f, 4f)), new EngineColor(0.95f, 0.85f, 0.1f), new Vector3(0f, 0.5f, -35f), isStatic: true);

        var target = new RenderTexture(256, 256, "map");
        MapPicture().Sprite = target.Texture;
        Camera map = new GameObject("MapCamera").AddComponent<Camera>();
        map.TargetTexture = target;
        map.Orthographic = true;
        map.OrthographicSize = -40f;
        map.FarClipPlane = 82f;
        map.ClearFlags = CameraClearFlags.SolidColor;
        map.BackgroundColor = new EngineColor(0.12f, 0.14f, 0.16f);
        map.Transform.Position = new Vector3(0f, 80f, 0f);
        map.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        for (int i = 0; i < 3; i++)
        {
            World.Step(1f / 60f);
        }

        // Five pixels a metre: the car 35 m east of the middle, the kiosk 35 m south.
        using Shot shot = Shot.Take(Window.Host, "map-tight-far-plane");
        Assert.True(Blue(shot.At(815, 360)), $"the car at the view's edge {shot.At(815, 360)}");
        Assert.True(Yellow(shot.At(640, 535)), $"the kiosk at the view's edge {shot.At(640, 535)}");
    }

    /// <summary>The screen camera looks away from the town over black, so any town colour on screen came through the map.</summary>
    private static void ScreenCameraLookingAway()
    {
        var screenCam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        screenCam.Transform.Position = new Vector3(0f, 2f, -300f);
        screenCam.Transform.Rotation = Quat.Euler(0f, 180f, 0f);
        Camera main = screenCam.AddComponent<Camera>();
        main.ClearFlags = CameraClearFlags.SolidColor;
        main.BackgroundColor = EngineColor.Black;
    }

    /// <summary>A HUD image 400 pixels square in the middle of the screen, where the map is shown.</summary>
    private static Image MapPicture()
    {
        var hud = new GameObject("HUD");
        hud.AddComponent<Canvas>();
        var frame = new GameObject("MapFrame", hud.Transform);
        frame.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        return frame.AddComponent<Image>();
    }

    /// <summary>Each view puts the square in the middle and ten metres of town either side of it.</summary>
    private static void Aim(Camera map, MapView view)
    {
        Transform t = map.Transform;
        switch (view)
        {
            case MapView.OrthographicNegativeSize:
                map.Orthographic = true;
                map.OrthographicSize = -10f;
                t.Position = new Vector3(0f, 80f, 0f);
                t.Rotation = Quat.Euler(90f, 0f, 0f);
                break;
            case MapView.PerspectiveStraightDown:
                map.Orthographic = false;
                map.FieldOfView = 60f;
                t.Position = new Vector3(0f, 17.3f, 0f);
                t.Rotation = Quat.Euler(90f, 0f, 0f);
                break;
            case MapView.PerspectiveTilted:
                map.Orthographic = false;
                map.FieldOfView = 60f;
                t.Position = new Vector3(0f, 14f, -8f);
                t.LookAt(new Vector3(0f, 0.5f, 0f));
                break;
        }
    }

    private static void Sun()
    {
        var go = new GameObject("sun");
        go.Transform.Rotation = Quat.Euler(60f, 30f, 0f);
        Light l = go.AddComponent<Light>();
        l.Type = LightType.Directional;
        l.Shadows = LightShadows.Soft;
    }

    private static void Thing(string name, Mesh mesh, EngineColor color, Vector3 at, bool isStatic)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Material = new Material(name) { Color = color };
        r.IsStatic = isStatic;
    }
}
