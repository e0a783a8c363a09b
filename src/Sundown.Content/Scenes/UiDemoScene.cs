/*
 * Builds a small street set from scaled cubes and a generated skid mesh, then lays two canvases
 * and an immediate-mode overlay over it. Build runs both halves once and keeps no state of its
 * own; what happens later comes from the components and button callbacks it leaves behind. Solid
 * makes the boxes from one shared UnitCube, while BuildCube and SkidStrip both rely on AddQuad to
 * get the triangle winding right.
 */
using System.Numerics;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Content.Scenes;

/// <summary>Developer scene: a lit street corner at dusk under a panel with every widget and the on-screen controls.</summary>
public sealed class UiDemoScene : ISceneBuilder
{
    public string Name => "uidemo";

    public int BuildIndex => SceneIndex.UiDemo;

    public void Build(Scene scene)
    {
        BuildStreet();
        BuildInterface();
    }

    /// <summary>
    /// Sets the global RenderSettings as well as creating objects, so the fog, ambient and sky
    /// colours here are not tied to any object of the scene.
    /// </summary>
    private static void BuildStreet()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.86f, 0.62f, 0.5f);
        RenderSettings.FogDensity = 0.012f;
        RenderSettings.AmbientLight = new Color(0.42f, 0.38f, 0.44f);
        RenderSettings.SkyTopColor = new Color(0.22f, 0.26f, 0.5f);
        RenderSettings.SkyHorizonColor = new Color(0.98f, 0.62f, 0.4f);

        var cameraGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraGo.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        cameraGo.Transform.Position = new Vector3(2.5f, 2.6f, -9f);
        cameraGo.Transform.LookAt(new Vector3(-3.2f, 0.6f, 6f));

        RenderSettings.CreateSun("Sun", 28f, -35f, new Color(1f, 0.8f, 0.6f), 1.1f);

        var lampGo = new GameObject("StreetLamp");
        lampGo.Transform.Position = new Vector3(-4.2f, 3.6f, 7f);
        var lamp = lampGo.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.78f, 0.45f);
        lamp.Intensity = 2.2f;
        lamp.Range = 9f;
        Solid("LampPost", new Vector3(-4.6f, 1.8f, 7f), new Vector3(0.16f, 3.6f, 0.16f), new Color(0.18f, 0.19f, 0.22f));
        Solid("LampHead", new Vector3(-4.3f, 3.65f, 7f), new Vector3(0.7f, 0.14f, 0.3f), new Color(1f, 0.86f, 0.6f), ShaderKind.Emissive);

        // Heights are layered so that flat surfaces do not flicker against each other: the road's
        // top is at y 0, the lane marks' at 0.008 and the skid strip at 0.012. The sidewalks start
        // at the road's edges, x -4.5 and 4.5, and rise to 0.15.
        Solid("Road", new Vector3(0f, -0.05f, 10f), new Vector3(9f, 0.1f, 60f), new Color(0.16f, 0.16f, 0.18f), isStatic: true);
        Solid("SidewalkLeft", new Vector3(-6.5f, 0.05f, 10f), new Vector3(4f, 0.2f, 60f), new Color(0.52f, 0.5f, 0.48f), isStatic: true);
        Solid("SidewalkRight", new Vector3(6.5f, 0.05f, 10f), new Vector3(4f, 0.2f, 60f), new Color(0.52f, 0.5f, 0.48f), isStatic: true);
        for (int i = 0; i < 8; i++)
        {
            Solid($"LaneMark{i}", new Vector3(0f, 0.003f, -6f + i * 5f), new Vector3(0.18f, 0.01f, 2.4f), new Color(0.95f, 0.86f, 0.4f), isStatic: true);
        }
        Solid("Building", new Vector3(-13f, 6f, 18f), new Vector3(8f, 12f, 14f), new Color(0.62f, 0.42f, 0.36f), isStatic: true);
        Solid("BuildingFar", new Vector3(12f, 9f, 22f), new Vector3(8f, 18f, 12f), new Color(0.4f, 0.44f, 0.52f), isStatic: true);

        Color[] crateColors = { new(0.72f, 0.52f, 0.3f), new(0.36f, 0.5f, 0.62f), new(0.8f, 0.36f, 0.28f) };
        // Centres, not bases: a 1.1 crate on the sidewalk top at 0.15 sits at 0.15 + 0.55 = 0.7.
        // The third, at 1.8, is one crate height higher and rests on the first two.
        Vector3[] crates = { new(-6.2f, 0.7f, 3f), new(-5.3f, 0.7f, 4.3f), new(-5.8f, 1.8f, 3.6f), new(-7.4f, 0.7f, 9f) };
        for (int i = 0; i < crates.Length; i++)
        {
            // The modulo lets the list of crates outgrow the colours; the fourth crate takes the
            // first colour again.
            GameObject crate = Solid($"Crate{i}", crates[i], new Vector3(1.1f, 1.1f, 1.1f), crateColors[i % crateColors.Length]);
            crate.Transform.Rotation = Quat.Euler(new Vector3(0f, 12f + i * 23f, 0f));
        }

        var smokeGo = new GameObject("Smoke");
        smokeGo.Transform.Position = new Vector3(-2.2f, 0.2f, 9f);
        smokeGo.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Smoke);

        var skid = new GameObject("SkidMarks");
        skid.AddComponent<MeshFilter>().Mesh = SkidStrip();
        skid.AddComponent<MeshRenderer>().Material = new Material("skid", ShaderKind.Transparent) { Color = new Color(0.05f, 0.05f, 0.05f, 0.7f) };
    }

    private static void BuildInterface()
    {
        UiTheme.ApplyGuiSkin();
        Canvas hud = UiTheme.Canvas("Canvas");
        WidgetGallery.CoinBadge(hud.Transform, 1250);
        WidgetGallery.Build(hud.Transform);
        QualityButtons(hud.Transform);

        // Sorted below the HUD canvas, so the panel and its buttons stay in front where they
        // overlap the controls. The ids 0, 1 and 2 given to the stick and buttons match the
        // default Zones of GuiDemoOverlay, which shows and hides them by those numbers; change
        // both together.
        Canvas controls = UiTheme.Canvas("TouchControls", sortOrder: -1);
        UiTheme.Joystick("Joystick", controls.Transform, 0, new Vector2(0f, 0f), new Vector2(70f, 60f), 210f);
        UiTheme.TouchButton("FireButton", controls.Transform, 1, "Fire1", UiIcons.Gun, new Vector2(0f, 0f), new Vector2(310f, 50f), 120f);
        new GameObject("GuiOverlay").AddComponent<GuiDemoOverlay>();
        UiTheme.TouchButton("JumpButton", controls.Transform, 2, "Jump", UiIcons.ArrowUp, new Vector2(0f, 0f), new Vector2(300f, 190f), 96f, UiTheme.Secondary);
    }

    /// <summary>The three quality levels, named as the menu's settings buttons so scripts can switch them.</summary>
    private static void QualityButtons(Transform canvas)
    {
        string[] names = { "LowQuality", "MidQuality", "HighQuality" };
        string[] labels = { "Low", "Mid", "High" };
        // The index is also the quality level passed on, so both arrays must stay in order from
        // low to high and have equal length.
        for (int level = 0; level < names.Length; level++)
        {
            // A copy for each pass, because the lambda captures the variable and not its value;
            // capturing level itself would make all three buttons ask for 3, its value after the
            // loop.
            int chosen = level;
            UiTheme.Button(names[level], canvas, labels[level], new Vector2(0.5f, 1f), new Vector2(-330f + level * 130f, -56f),
                new Vector2(120f, 52f), UiTheme.Secondary, onClick: () => QualitySettings.SetQualityLevel(chosen));
        }
    }

    /// <summary>
    /// Makes a box that is drawn but has no collider. Because the mesh is one unit wide and centred
    /// on its origin, size is the full extent and position the middle of the box.
    /// </summary>
    private static GameObject Solid(string name, Vector3 position, Vector3 size, Color color, ShaderKind shader = ShaderKind.Lit, bool isStatic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().Mesh = UnitCube;
        var renderer = go.AddComponent<MeshRenderer>();
        // Emission is black except for emissive boxes, which glow in their own colour; this adds
        // no Light, so the lamp needs its separate point light.
        renderer.Material = new Material(name, shader) { Color = color, Emission = shader == ShaderKind.Emissive ? color : Color.Black };
        renderer.IsStatic = isStatic;
        return go;
    }

    /// <summary>
    /// Built once when the type is initialised and shared by each box, so a change to this mesh
    /// would show on all of them.
    /// </summary>
    private static readonly Mesh UnitCube = BuildCube();

    /// <summary>A unit cube with per-face normals, front faces wound clockwise.</summary>
    private static Mesh BuildCube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in axes)
        {
            // Must not be parallel to n, or the cross product below would be zero and the face
            // would collapse; the top and bottom faces therefore use X and the others Y.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            // Corners are not shared between faces, since each needs its own normal: 6 faces give
            // 24 vertices and 36 indices.
            int start = vertices.Count;
            Vector3 c = n * 0.5f;
            vertices.Add(c - u * 0.5f - v * 0.5f);
            vertices.Add(c - u * 0.5f + v * 0.5f);
            vertices.Add(c + u * 0.5f + v * 0.5f);
            vertices.Add(c + u * 0.5f - v * 0.5f);
            normals.AddRange(new[] { n, n, n, n });
            uv.AddRange(new[] { new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f) });
            AddQuad(triangles, vertices, start, n);
        }
        return new Mesh("unit-cube") { Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uv = uv.ToArray(), Triangles = triangles.ToArray() };
    }

    /// <summary>A curving tyre track a little above the road: two dark ribbons.</summary>
    private static Mesh SkidStrip()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        const int steps = 24;
        foreach (float offset in new[] { -0.8f, 0.8f })
        {
            for (int i = 0; i < steps; i++)
            {
                // Dividing by steps - 1 makes the last point reach t = 1, so z runs from -2 to
                // exactly 10.
                float t = i / (float)(steps - 1);
                float z = -2f + t * 12f;
                float x = -1.4f + 1.6f * MathF.Sin(t * 2.2f) + offset;
                // The slope dx/dz of the curve above: the derivative of x by t, divided by the 12
                // units z covers. The constants must change together, or the ribbon's edges will
                // no longer be square to its path.
                Vector3 tangent = Vector3.Normalize(new Vector3(1.6f * 2.2f / 12f * MathF.Cos(t * 2.2f), 0f, 1f));
                Vector3 side = new Vector3(tangent.Z, 0f, -tangent.X) * 0.14f;
                vertices.Add(new Vector3(x, 0.012f, z) - side);
                vertices.Add(new Vector3(x, 0.012f, z) + side);
                // A quad needs the previous pair of points too. Skipping the first pair also keeps
                // the second ribbon from being joined to the end of the first.
                if (i > 0)
                {
                    // Vertices were added as left, right, left, right, so 0, 2, 3, 1 walks round
                    // the quad's edge; the default order would cross over itself.
                    AddQuad(triangles, vertices, vertices.Count - 4, Vector3.UnitY, 0, 2, 3, 1);
                }
            }
        }
        var mesh = new Mesh("skid-strip") { Vertices = vertices.ToArray(), Triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Adds a quad as two triangles, flipped if needed so it faces along the given normal.</summary>
    private static void AddQuad(List<int> triangles, List<Vector3> vertices, int start, Vector3 facing, int a = 0, int b = 1, int c = 2, int d = 3)
    {
        // Corners must go round the edge of a flat, convex quad, as only the first triangle is
        // tested and both share the a-c diagonal. For the cube's faces the dot product is -1, so
        // the flipped order 0, 2, 1, 0, 3, 2 is used.
        Vector3 p0 = vertices[start + a], p1 = vertices[start + b], p2 = vertices[start + c];
        bool front = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), facing) > 0f;
        int[] order = front ? new[] { a, b, c, a, c, d } : new[] { a, c, b, a, d, c };
        foreach (int k in order)
        {
            triangles.Add(start + k);
        }
    }
}
