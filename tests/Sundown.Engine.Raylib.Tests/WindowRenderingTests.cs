using System.Numerics;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI.Drawing;
using EngineColor = Sundown.Engine.Rendering.Color;

namespace Sundown.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowRenderingTests : WindowWorldTest
{
    public WindowRenderingTests(WindowFixture window) : base(window)
    {
    }

    private static Camera MakeCamera(Vector3 at, Vector3 lookAt)
    {
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        go.Transform.Position = at;
        go.Transform.LookAt(lookAt);
        return go.AddComponent<Camera>();
    }

    private static MeshRenderer Thing(Mesh mesh, Material material, Vector3 at, Quaternion? rotation = null)
    {
        var go = new GameObject(mesh.Name);
        go.Transform.Position = at;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Material = material;
        return r;
    }

    private static void Sun()
    {
        var go = new GameObject("sun");
        go.Transform.Rotation = Quat.Euler(50f, 30f, 0f);
        Light l = go.AddComponent<Light>();
        l.Type = LightType.Directional;
        l.Shadows = LightShadows.Soft;
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Step(1f / 60f);
        }
    }

    private static bool Reddish(Raylib_cs.Color c) => c.R > 120 && c.R > c.G * 2 && c.R > c.B * 2;

    /// <summary>Low quality draws straight to the window; the screenshot draws the frame again off screen, overlay included.</summary>
    [DisplayTheory]
    [InlineData(QualitySettings.Low)]
    [InlineData(QualitySettings.High)]
    public void RedBoxInTheMiddleIsRedUnderASkyThatIsNotBlack(int quality)
    {
        QualitySettings.SetQualityLevel(quality);
        World.AddSystem(new OverlayProbe()).Overlay.Rect(new GuiRect(20f, 20f, 60f, 40f), new EngineColor(1f, 1f, 0f));
        Sun();
        MakeCamera(new Vector3(0f, 1f, -6f), new Vector3(0f, 1f, 0f));
        var red = new Material("red") { Color = new EngineColor(0.9f, 0.1f, 0.1f) };
        Thing(Primitives.Box(Vector3.One * 2f), red, new Vector3(0f, 1f, 0f)).IsStatic = true;
        Thing(Primitives.Plane(40f, 40f), new Material("ground") { Color = EngineColor.Grey }, Vector3.Zero).IsStatic = true;
        Frames(3);

        using Shot shot = Shot.Take(Window.Host, "red-box");
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(Reddish(shot.At(640, 360)), $"centre {shot.At(640, 360)}");
        Raylib_cs.Color sky = shot.At(640, 20);
        Assert.True(sky.R + sky.G + sky.B > 150 && sky.B > sky.R, $"sky {sky}");
        Raylib_cs.Color ground = shot.At(640, 700);
        Assert.True(ground.R > 40 && Math.Abs(ground.R - ground.B) < 40, $"ground {ground}");
        Assert.Equal(new Raylib_cs.Color(255, 255, 0, 255), shot.At(50, 40));
    }

    [DisplayFact]
    public void CopiesOfOneMeshGoInOneDrawAndEveryCopyShows()
    {
        Camera cam = MakeCamera(new Vector3(0f, 14f, -0.01f), Vector3.Zero);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = EngineColor.Black;
        var red = new Material("red", ShaderKind.Unlit) { Color = EngineColor.Red };
        Mesh box = Primitives.Box(Vector3.One);
        var spots = new List<Vector3>();
        for (int i = 0; i < 12; i++)
        {
            spots.Add(new Vector3(i % 4 * 3f - 4.5f, 0f, i / 4 * 3f - 3f));
            Thing(box, red, spots[^1]);
        }
        // A mirrored copy keeps its faces the right way out.
        Thing(box, red, new Vector3(0f, 0f, 6f)).Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        spots.Add(new Vector3(0f, 0f, 6f));
        Frames(2);
        using Shot shot = Shot.Take(Window.Host, "instanced");
        foreach (Vector3 spot in spots)
        {
            Vector3 s = cam.WorldToScreenPoint(spot);
            Assert.True(Reddish(shot.At((int)s.X, 720 - (int)s.Y)), $"copy at {spot}");
        }
        Assert.InRange(Window.Host.Renderer!.DrawCalls, 1, 3);
    }

    /// <summary>
    /// A row of the same painted posts under a shadow-casting sun: the shadow pass draws them
    /// together before the lit pass does, and neither may leave its copies' data in the mesh's colours.
    /// </summary>
    [DisplayFact]
    public void CopiesDrawnTogetherKeepTheirMeshsOwnColoursAfterTheShadowPass()
    {
        Sun();
        Camera cam = MakeCamera(new Vector3(0f, 14f, -0.01f), Vector3.Zero);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = EngineColor.Black;
        var paint = new Color32(70, 150, 210, 255);
        Mesh post = Primitives.Box(new Vector3(1f, 2f, 1f)).Tinted(paint);
        var painted = new Material("painted", ShaderKind.Unlit) { Color = EngineColor.White };
        var spots = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            spots.Add(new Vector3(i % 4 * 3f - 4.5f, 1f, i / 4 * 4f - 2f));
            Thing(post, painted, spots[^1]);
        }
        Frames(3);
        using Shot shot = Shot.Take(Window.Host, "instanced-vertex-colours");
        foreach (Vector3 spot in spots)
        {
            Vector3 s = cam.WorldToScreenPoint(spot + Vector3.UnitY);
            Raylib_cs.Color c = shot.At((int)s.X, 720 - (int)s.Y);
            Assert.True(Math.Abs(c.R - paint.R) < 12 && Math.Abs(c.G - paint.G) < 12 && Math.Abs(c.B - paint.B) < 12,
                $"the post at {spot} shows {c}, painted {paint}");
        }
        // The sun's pass and the lit pass each draw the row at once.
        Assert.InRange(Window.Host.Renderer!.DrawCalls, 1, 3);
    }

    [DisplayFact]
    public void EveryLampOfALongStreetLightsItsOwnPool()
    {
        RenderSettings.AmbientLight = new EngineColor(0.02f, 0.02f, 0.02f);
        Camera cam = MakeCamera(new Vector3(0f, 60f, -0.01f), Vector3.Zero);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        Thing(Primitives.Plane(120f, 40f), new Material("street"), Vector3.Zero).IsStatic = true;
        var lamps = new List<Vector3>();
        for (int i = 0; i < 24; i++)
        {
            var go = new GameObject($"lamp{i}");
            go.Transform.Position = new Vector3(i * 4.5f - 52f, 2f, i % 2 * 10f - 5f);
            Light l = go.AddComponent<Light>();
            l.Range = 4f;
            l.Intensity = 2f;
            lamps.Add(go.Transform.Position with { Y = 0f });
        }
        Frames(2);
        using Shot shot = Shot.Take(Window.Host, "lamp-pools");
        int Lum(Vector3 world)
        {
            Vector3 s = cam.WorldToScreenPoint(world);
            Raylib_cs.Color c = shot.At((int)s.X, 720 - (int)s.Y);
            return c.R + c.G + c.B;
        }
        foreach (Vector3 lamp in lamps)
        {
            Assert.True(Lum(lamp) > 150, $"pool under the lamp at {lamp}");
            Assert.True(Lum(lamp + new Vector3(0f, 0f, lamp.Z > 0f ? 6f : -6f)) < 40, $"dark beyond the lamp at {lamp}");
        }
    }

    [DisplayFact]
    public void SkyMaterialReplacesTheGradientAndResolutionRequestsResizeTheFrame()
    {
        MakeCamera(Vector3.Zero, new Vector3(0f, 1f, 5f));
        RenderSettings.Skybox = new Material("noSkybox", ShaderKind.Unlit) { Color = new EngineColor(0.2f, 0.7f, 0.3f) };
        Screen.SetResolution(800, 600, false);
        try
        {
            Frames(3);
            Assert.Equal((800, 600), (Screen.Width, Screen.Height));
            using Shot shot = Shot.Take(Window.Host, "sky-material");
            Assert.Equal((800, 600), (shot.Width, shot.Height));
            Raylib_cs.Color sky = shot.At(400, 100);
            Assert.True(sky.G > 150 && sky.R < 80, $"sky {sky}");
        }
        finally
        {
            Screen.SetResolution(1280, 720, false);
            Frames(2);
        }
    }

    [DisplayFact]
    public void MeshBeyondSixteenBitIndicesDrawsWhole()
    {
        MakeCamera(new Vector3(0f, 0f, -5f), Vector3.Zero);
        Mesh big = Primitives.Plane(8f, 8f, 300, 300);
        Assert.True(big.VertexCount > 65535);
        Thing(big, new Material("red", ShaderKind.Unlit) { Color = EngineColor.Red }, Vector3.Zero, Quat.Euler(-90f, 0f, 0f));
        Frames(2);
        using Shot shot = Shot.Take(Window.Host, "big-mesh");
        // Rows of the plane run bottom to top on screen; the first part holds the bottom ones.
        Assert.True(Reddish(shot.At(640, 600)), "first part");
        Assert.True(Reddish(shot.At(640, 120)), "last part");
        Assert.True(Reddish(shot.At(640, 360)));
    }

    [DisplayFact]
    public void PointAndSpotLightsLightOnlyWhatTheyReach()
    {
        RenderSettings.AmbientLight = new EngineColor(0.05f, 0.05f, 0.05f);
        Camera cam = MakeCamera(new Vector3(0f, 12f, -0.01f), Vector3.Zero);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        Thing(Primitives.Plane(30f, 30f), new Material("floor"), Vector3.Zero);
        var lamp = new GameObject("lamp");
        lamp.Transform.Position = new Vector3(-4f, 1f, 0f);
        Light point = lamp.AddComponent<Light>();
        point.Range = 3f;
        point.Intensity = 2f;
        var head = new GameObject("headlight");
        head.Transform.Position = new Vector3(4f, 1f, -2f);
        head.Transform.Rotation = Quat.Euler(20f, 0f, 0f);
        Light spot = head.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Range = 12f;
        spot.SpotAngle = 30f;
        spot.Intensity = 3f;
        Frames(2);
        using Shot shot = Shot.Take(Window.Host, "lights");
        int Lum(float x, float z)
        {
            Vector3 s = cam.WorldToScreenPoint(new Vector3(x, 0f, z));
            Raylib_cs.Color c = shot.At((int)s.X, 720 - (int)s.Y);
            return c.R + c.G + c.B;
        }
        Assert.True(Lum(-4f, 0f) > 300, "under the lamp");
        Assert.True(Lum(-4f, 4f) < 60, "beyond the lamp's range");
        Assert.True(Lum(4f, 1f) > 200, "in the headlight's cone");
        Assert.True(Lum(4f, -4f) < 60, "behind the headlight");
        Assert.True(Lum(7f, 1f) < Lum(4f, 1f) / 3, "outside the cone");
    }

    [DisplayFact]
    public void OnlyTheFrontOfAFaceIsDrawn()
    {
        MakeCamera(new Vector3(0f, 0f, -5f), Vector3.Zero);
        var red = new Material("red", ShaderKind.Unlit) { Color = EngineColor.Red };
        // A plane faces up; tipped back by -90 degrees about X it faces the camera at -Z.
        MeshRenderer facing = Thing(Primitives.Plane(2f, 2f), red, new Vector3(-2f, 0f, 0f), Quat.Euler(-90f, 0f, 0f));
        MeshRenderer away = Thing(Primitives.Plane(2f, 2f), red, new Vector3(2f, 0f, 0f), Quat.Euler(90f, 0f, 0f));
        Frames(2);
        Camera cam = Camera.Main!;
        Vector3 a = cam.WorldToScreenPoint(facing.Transform.Position), b = cam.WorldToScreenPoint(away.Transform.Position);
        using Shot shot = Shot.Take(Window.Host, "faces");
        Assert.True(Reddish(shot.At((int)a.X, 720 - (int)a.Y)), "the face towards the camera is drawn");
        Assert.False(Reddish(shot.At((int)b.X, 720 - (int)b.Y)), "the face turned away is culled");
    }

    [DisplayFact]
    public void EditedMeshIsUploadedAgainAndSeeThroughSurfacesBlendOverOpaqueOnes()
    {
        MakeCamera(new Vector3(0f, 0f, -6f), Vector3.Zero);
        var red = new Material("red", ShaderKind.Unlit) { Color = EngineColor.Red };
        Mesh box = Primitives.Box(Vector3.One);
        box.Dynamic = true;
        Thing(box, red, Vector3.Zero);
        var glass = new Material("glass", ShaderKind.Transparent) { Color = new EngineColor(0f, 0f, 1f, 0.5f) };
        Thing(Primitives.Plane(1.2f, 1.2f), glass, new Vector3(2f, 0f, -1f), Quat.Euler(-90f, 0f, 0f));
        Frames(2);
        using (Shot before = Shot.Take(Window.Host, "mesh-before"))
        {
            Assert.True(Reddish(before.At(640, 360)));
        }

        Vector3[] v = box.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            v[i] += new Vector3(2f, 0f, 0f);
        }
        box.Changed();
        Frames(1);
        Vector3 s = Camera.Main!.WorldToScreenPoint(new Vector3(2f, 0f, -1f));
        using Shot after = Shot.Take(Window.Host, "mesh-after");
        Assert.False(Reddish(after.At(640, 360)), "the box left the centre");
        Raylib_cs.Color blended = after.At((int)s.X, 720 - (int)s.Y);
        Assert.True(blended.R is > 60 and < 200 && blended.B > 30 && blended.G < 40, $"red seen through blue glass {blended}");
    }

    [DisplayFact]
    public void VertexColoursAndVertexAlphaReachTheScreen()
    {
        MakeCamera(new Vector3(0f, 0f, -5f), Vector3.Zero).ClearFlags = CameraClearFlags.SolidColor;
        Camera.Main!.BackgroundColor = EngineColor.White;
        Mesh strip = Primitives.Plane(4f, 2f).Tinted(new Color32(0, 0, 255, 255));
        strip.Colors![0] = strip.Colors[2] = new Color32(0, 0, 255, 0);
        strip.Changed();
        strip.Dynamic = true;
        Thing(strip, new Material("mark", ShaderKind.Transparent) { Smoothness = 0f }, Vector3.Zero, Quat.Euler(-90f, 0f, 0f));
        Frames(2);
        Camera cam = Camera.Main!;
        using Shot shot = Shot.Take(Window.Host, "vertex-alpha");
        Raylib_cs.Color Px(Vector3 world)
        {
            Vector3 s = cam.WorldToScreenPoint(world);
            return shot.At((int)s.X, 720 - (int)s.Y);
        }
        Raylib_cs.Color opaqueSide = Px(new Vector3(1.8f, 0f, 0f)), clearSide = Px(new Vector3(-1.8f, 0f, 0f));
        Assert.True(opaqueSide.B > opaqueSide.R + 60, $"blue where the vertices are opaque {opaqueSide}");
        Assert.True(clearSide.R > 200 && clearSide.G > 200, $"background shows where they are clear {clearSide}");
    }

    [DisplayFact]
    public void TextureOffsetScrollsTheMaterial()
    {
        MakeCamera(new Vector3(0f, 0f, -3f), Vector3.Zero);
        var tex = new Texture2D(2, 1) { Smooth = false, GenerateMipmaps = false };
        tex.SetPixel(0, 0, new Color32(255, 0, 0));
        tex.SetPixel(1, 0, new Color32(0, 255, 0));
        tex.Apply();
        var material = new Material("sign", ShaderKind.Unlit) { Texture = tex };
        Thing(Primitives.Plane(2f, 2f), material, Vector3.Zero, Quat.Euler(-90f, 0f, 0f));
        Camera cam = Camera.Main!;
        (int X, int Y) Px(float x)
        {
            Vector3 s = cam.WorldToScreenPoint(new Vector3(x, 0f, 0f));
            return ((int)s.X, 720 - (int)s.Y);
        }
        Frames(2);
        using (Shot shot = Shot.Take(Window.Host, "texture-offset-0"))
        {
            Assert.True(Reddish(shot.At(Px(-0.5f).X, Px(-0.5f).Y)), "left texel on the left");
            Assert.True(shot.At(Px(0.5f).X, Px(0.5f).Y).G > 200);
        }
        material.TextureOffset = new Vector2(0.5f, 0f);
        Frames(1);
        using Shot scrolled = Shot.Take(Window.Host, "texture-offset-half");
        Assert.True(scrolled.At(Px(-0.5f).X, Px(-0.5f).Y).G > 200, "scrolled by half the texture");
        Assert.True(Reddish(scrolled.At(Px(0.5f).X, Px(0.5f).Y)));
    }

    [DisplayFact]
    public void OverlayDrawsShapesTextClipsAndWhatAMinimapCameraSaw()
    {
        MakeCamera(new Vector3(0f, 0f, -5f), Vector3.Zero).ClearFlags = CameraClearFlags.SolidColor;
        Camera.Main!.BackgroundColor = EngineColor.Black;
        var target = new RenderTexture(128, 128, "minimap");
        var mapGo = new GameObject("map cam");
        mapGo.Transform.Position = new Vector3(100f, 0f, -5f);
        Camera map = mapGo.AddComponent<Camera>();
        map.TargetTexture = target;
        map.ClearFlags = CameraClearFlags.SolidColor;
        map.BackgroundColor = new EngineColor(0f, 0.8f, 0f);
        OverlayProbe overlay = World.AddSystem(new OverlayProbe());
        GuiDrawList list = overlay.Overlay;
        list.Rect(new GuiRect(20f, 20f, 100f, 60f), new EngineColor(1f, 1f, 0f), radius: 12f);
        list.PushClip(new GuiRect(200f, 20f, 50f, 50f));
        list.Rect(new GuiRect(200f, 20f, 200f, 200f), EngineColor.White);
        list.PopClip();
        list.Image(new GuiRect(1000f, 500f, 200f, 200f), target.Texture, EngineColor.White);
        list.Image(new GuiRect(700f, 500f, 160f, 160f), target.Texture, EngineColor.White, radius: 80f);
        list.Text(400f, 300f, "SUNDOWN", 64f, EngineColor.White, bold: true);
        Frames(2);

        using Shot shot = Shot.Take(Window.Host, "overlay");
        Assert.Equal(new Raylib_cs.Color(255, 255, 0, 255), shot.At(70, 50));
        Assert.True(shot.At(21, 21).R < 60, "the rounded corner is cut");
        Assert.Equal(255, shot.At(225, 45).R);
        Assert.True(shot.At(300, 100).R < 30, "clipped away");
        Raylib_cs.Color mini = shot.At(1100, 600);
        Assert.True(mini.G > 150 && mini.R < 40, $"minimap {mini}");
        Assert.True(shot.At(780, 580).G > 150, "round minimap shows the camera's picture");
        Assert.True(shot.At(785, 505).G > 150, "up to its rim");
        Assert.True(shot.At(706, 506).G < 40, "its corners are cut");
        int lit = 0;
        for (int x = 400; x < 700; x++)
        {
            lit += shot.At(x, 335).R > 200 ? 1 : 0;
        }
        Assert.InRange(lit, 20, 250);

        (float w, float h) = FontMetrics.Current.Measure("SUNDOWN", 64f, bold: true);
        Assert.IsNotType<EstimatedFontMetrics>(FontMetrics.Current);
        Assert.InRange(w, 200f, 330f);
        Assert.Equal(64f, h);
    }

    [DisplayFact]
    public void SteadyFramesAllocateNothing()
    {
        Sun();
        MakeCamera(new Vector3(0f, 2f, -8f), Vector3.Zero);
        for (int i = 0; i < 50; i++)
        {
            Thing(Primitives.Box(Vector3.One), new Material("m"), new Vector3(i % 10 * 2f - 9f, 0.5f, i / 10 * 2f)).IsStatic = i % 2 == 0;
        }
        var lamp = new GameObject("lamp").AddComponent<Light>();
        lamp.Range = 8f;
        new GameObject("fx").AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Smoke);
        Thing(Primitives.Plane(1f, 1f), new Material("skid", ShaderKind.Transparent), new Vector3(0f, 0.01f, 0f));
        OverlayProbe overlay = World.AddSystem(new OverlayProbe());
        overlay.Overlay.Text(10f, 10f, "Cash 1200", 24f, EngineColor.White);
        overlay.Overlay.Rect(new GuiRect(10f, 40f, 100f, 20f), EngineColor.Black, 6f);
        Frames(20);
        long allocated = 0;
        for (int i = 0; i < 10; i++)
        {
            World.Step(1f / 60f);
            allocated += World.LastFrame.AllocatedBytes;
        }
        Assert.Equal(0, allocated);
    }

    [DisplayFact]
    public void SunShadowTouchesItsCasterAndLeavesLitGroundClean()
    {
        // Straight down on a thin post: the sun at 45 degrees throws its shadow towards +z, screen up.
        var sun = new GameObject("sun");
        sun.Transform.Rotation = Quat.Euler(45f, 0f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Shadows = LightShadows.Soft;
        Camera cam = MakeCamera(new Vector3(0f, 20f, 0f), Vector3.Zero);
        cam.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        cam.Orthographic = true;
        cam.OrthographicSize = 3f;
        Thing(Primitives.Box(new Vector3(0.3f, 2f, 0.3f)), new Material("post") { Color = EngineColor.White }, new Vector3(0f, 1f, 0f));
        Thing(Primitives.Plane(40f, 40f), new Material("ground") { Color = EngineColor.Grey }, Vector3.Zero).IsStatic = true;
        Frames(3);
        using Shot shot = Shot.Take(Window.Host, "contact-shadow");
        float perMetre = shot.Height / 6f;
        int cx = shot.Width / 2, cy = shot.Height / 2;
        int Brightness(float x, float z)
        {
            Raylib_cs.Color c = shot.At(cx + (int)(x * perMetre), cy - (int)(z * perMetre));
            return c.R + c.G + c.B;
        }
        int lit = Brightness(0f, -1.5f);
        foreach (float z in new[] { 0.25f, 0.6f, 1.4f })
        {
            Assert.True(Brightness(0f, z) < lit * 0.8f, $"ground {z - 0.15f:0.00} m past the post is in its shadow");
        }
        // Lit ground away from the post: one even shade, no speckles.
        for (float x = -2.5f; x <= 2.5f; x += 0.05f)
        {
            Assert.InRange(Brightness(x, -1.5f), lit - 6, lit + 6);
            Assert.InRange(Brightness(x, 2.6f), lit - 6, lit + 6);
        }
    }

    [DisplayFact]
    public void PictureOfACameraShowsItsViewTheRightWayUp()
    {
        // Sky above, a red box ahead, blue ground below: a flipped or one-row picture fails.
        Thing(Primitives.Box(new Vector3(2f, 2f, 2f)), new Material("box") { Color = new EngineColor(1f, 0f, 0f) }, new Vector3(0f, 1f, 0f));
        Thing(Primitives.Plane(40f, 40f), new Material("ground") { Color = new EngineColor(0f, 0f, 1f) }, Vector3.Zero).IsStatic = true;
        var go = new GameObject("map cam");
        go.Transform.Position = new Vector3(0f, 1f, -8f);
        Camera map = go.AddComponent<Camera>();
        map.ClearFlags = CameraClearFlags.SolidColor;
        map.BackgroundColor = new EngineColor(0f, 1f, 0f);
        var target = new RenderTexture(128, 128, "map");
        map.TargetTexture = target;
        GuiDrawList list = World.AddSystem(new OverlayProbe()).Overlay;
        list.Image(new GuiRect(0f, 0f, 120f, 120f), target.Texture, EngineColor.White);
        list.Image(new GuiRect(200f, 0f, 120f, 120f), target.Texture, EngineColor.White, radius: 60f);
        Frames(3);

        using Shot shot = Shot.Take(Window.Host, "camera-picture");
        foreach (int left in new[] { 0, 200 })
        {
            Raylib_cs.Color top = shot.At(left + 60, 12), middle = shot.At(left + 60, 60), bottom = shot.At(left + 60, 108);
            Assert.True(top.G > 200 && top.R < 40, $"sky at the top ({left}): {top}");
            Assert.True(middle.R > 80 && middle.G < 30 && middle.B < 30, $"box in the middle ({left}): {middle}");
            Assert.True(bottom.B > 100 && bottom.R < 40 && bottom.G < 40, $"ground at the bottom ({left}): {bottom}");
        }
    }

    [Fact]
    public void WithoutADisplayTheWindowFailsWithAReadableMessage()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var ex = Assert.Throws<InvalidOperationException>(() => new WindowHost());
            Assert.Contains("xvfb-run", ex.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
