using System.Numerics;
using Raylib_cs;
using Sundown.Engine.Rendering;
using Texture2D = Raylib_cs.Texture2D;
using EngineColor = Sundown.Engine.Rendering.Color;
using EngineMaterial = Sundown.Engine.Rendering.Material;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>
/// Draws what one camera sees: sky, merged static cells, dynamic renderers, particles, then
/// see-through surfaces far to near. Space stays left-handed up to the projection, which maps
/// it straight to clip space; the winding flip happens when meshes are uploaded.
/// </summary>
internal sealed unsafe class SceneDrawer : IShadowCasters, IDisposable
{
    private readonly GpuResources _resources;
    private readonly LitShader _lit = new();
    private readonly DepthProgram _depth = new();
    private readonly SkyDrawer _sky = new();
    private readonly ParticleDrawer _particles = new();
    private readonly LightGrid _lights = new();
    private readonly SunShadows _shadows = new(QualitySettings.ShadowMapSize);
    private readonly InstanceGroups _groups = new();
    private readonly Dictionary<StaticCell, StaticCellEntry> _cells = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticCellEntry> _cellList = new();
    private int _cellsVersion = -1;
    private int _stillVersion;
    private RenderRegistry? _registry;
    private TransparentItem[] _transparent = new TransparentItem[64];
    private float[] _transparentKeys = new float[64];
    private int _transparentCount;
    private int _cullFace = 1;
    private Camera? _shadowCamera;
    private bool _softShadows;
    private readonly Texture2D _white;

    public SceneDrawer(GpuResources resources)
    {
        _resources = resources;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Times the still town's shadow has been drawn since start.</summary>
    public int StillShadowRedraws => _shadows.StillRedraws;

    public int DrawCalls { get; set; }

    /// <summary>Brings the merged static cells up to date with the registry.</summary>
    public void SyncStatic(RenderRegistry registry)
    {
        if (!ReferenceEquals(registry, _registry))
        {
            // Another world: its cells start from scratch.
            ForgetCells();
            _registry = registry;
            _cellsVersion = -1;
            _stillVersion++;
        }
        if (_cellsVersion != registry.StaticCellsVersion)
        {
            _cellsVersion = registry.StaticCellsVersion;
            foreach (StaticCell cell in registry.StaticCells)
            {
                if (!_cells.ContainsKey(cell))
                {
                    var entry = new StaticCellEntry(cell);
                    _cells[cell] = entry;
                    _cellList.Add(entry);
                }
            }
        }
        foreach (StaticCellEntry entry in _cellList)
        {
            if (entry.Version == entry.Cell.Version)
            {
                continue;
            }
            foreach (StaticBatch old in entry.Batches)
            {
                _resources.Forget(old.Mesh);
            }
            entry.Version = entry.Cell.Version;
            _stillVersion++;
            entry.Batches = entry.Cell.Batches.ToArray();
            // The cell holds its GPU meshes for as long as it stands: a map camera may show a cell the
            // main camera has not looked at for minutes.
            entry.Meshes = entry.Batches.Select(b => _resources.Mesh(b.Mesh)).ToArray();
            foreach (GpuMesh mesh in entry.Meshes)
            {
                mesh.Pinned = true;
            }
            Bounds? all = null;
            foreach (StaticBatch b in entry.Batches)
            {
                all = all is Bounds a ? a.Encapsulate(b.Mesh.Bounds) : b.Mesh.Bounds;
            }
            entry.Bounds = all ?? default;
        }
    }

    /// <summary>Brings the sun's shadow maps up to date around where the main camera looks; nothing when shadows are off.</summary>
    public void RenderShadows(RenderRegistry registry, Camera? main, Light? sun)
    {
        _shadowCamera = null;
        if (!QualitySettings.Shadows || main is null || sun is null || sun.Shadows == LightShadows.None)
        {
            return;
        }
        _cullFace = 0;
        _shadows.Render(main.Transform.Position, main.Transform.Forward, sun.Transform.Rotation, _stillVersion, this);
        _cullFace = 1;
        if (_shadows.Active)
        {
            _shadowCamera = main;
            _softShadows = sun.Shadows == LightShadows.Soft;
        }
    }

    void IShadowCasters.DrawStill(in Frustum frustum)
    {
        foreach (StaticCellEntry entry in _cellList)
        {
            if (entry.Batches.Length == 0 || !frustum.Intersects(entry.Bounds))
            {
                continue;
            }
            for (int i = 0; i < entry.Batches.Length; i++)
            {
                StaticBatch b = entry.Batches[i];
                if (b.CastShadows && b.Material.Shader != ShaderKind.Transparent && frustum.Intersects(b.Mesh.Bounds))
                {
                    DrawParts(entry.Meshes[i], Matrix4x4.Identity, _depth.Plain);
                }
            }
        }
    }

    void IShadowCasters.DrawMoving(in Frustum frustum)
    {
        _groups.Begin(_resources.Frame);
        DynamicRendererSet renderers = _registry!.DynamicRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (!renderers.TryGetBounds(i, out Bounds world) || !frustum.Intersects(world))
            {
                continue;
            }
            MeshRenderer r = renderers[i];
            if (r.CastShadows && r.Material is { Shader: not ShaderKind.Transparent } && r.DrawnMesh is { } mesh)
            {
                _groups.Add(_resources.Mesh(mesh), null, r.Transform.LocalToWorld, _resources.Frame);
            }
        }
        foreach (InstanceGroup g in _groups.Used)
        {
            DrawGroup(g, _depth.Plain, _depth.Instanced);
        }
    }

    public void Draw(RenderRegistry registry, Camera camera, Light? sun, int targetWidth, int targetHeight)
    {
        ViewportRect rect = camera.Rect;
        int vx = (int)(rect.X * targetWidth), vy = (int)(rect.Y * targetHeight);
        int vw = (int)(Math.Clamp(rect.Width, 0f, 1f) * targetWidth), vh = (int)(Math.Clamp(rect.Height, 0f, 1f) * targetHeight);
        if (vw <= 0 || vh <= 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(camera, vx, vy, vw, vh);

        Matrix4x4 view = camera.ViewMatrix;
        Matrix4x4 viewProjection = view * camera.ProjectionMatrix;
        Frustum frustum = Frustum.FromViewProjection(viewProjection);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        Vector3 sunDir = sun?.Transform.Forward ?? -Vector3.UnitY;
        EngineColor sunColor = sun is null ? EngineColor.Black : sun.Color * sun.Intensity;
        if (camera.ClearFlags == CameraClearFlags.Skybox)
        {
            _sky.Draw(camera.Transform.Position, camera.FarClipPlane, sunDir, sunColor, _resources);
        }
        Vector3 eye = camera.Transform.Position;
        // A map camera looks straight down from high up: it lights as far as its clip plane, and its
        // box of a view is the whole test of what it draws, however far the box's corners lie from the eye.
        float reach = camera.Orthographic ? camera.FarClipPlane : MathF.Min(camera.FarClipPlane, QualitySettings.DrawDistance);
        float drawReach = camera.Orthographic ? float.PositiveInfinity : reach;
        SetFrameUniforms(registry, camera, viewProjection, sunDir, sunColor, in frustum, reach);
        int mask = camera.CullingMask;
        _transparentCount = 0;
        _lit.Plain.Bound = null;
        _lit.Instanced.Bound = null;
        foreach (StaticCellEntry entry in _cellList)
        {
            if (entry.Batches.Length == 0 || !Visible(entry.Bounds, in frustum, eye, drawReach))
            {
                continue;
            }
            for (int i = 0; i < entry.Batches.Length; i++)
            {
                StaticBatch b = entry.Batches[i];
                if ((mask & (1 << b.Layer)) == 0 || (entry.Batches.Length > 1 && !frustum.Intersects(b.Mesh.Bounds)))
                {
                    continue;
                }
                Submit(entry.Meshes[i], Matrix4x4.Identity, b.Material, b.Mesh.Bounds, eye);
            }
        }
        _groups.Begin(_resources.Frame);
        DynamicRendererSet renderers = registry.DynamicRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (!renderers.TryGetBounds(i, out Bounds world) || !Visible(world, in frustum, eye, drawReach))
            {
                continue;
            }
            MeshRenderer r = renderers[i];
            if ((mask & (1 << r.GameObject.Layer)) == 0 || r.Material is not { } m || r.DrawnMesh is not { } mesh)
            {
                continue;
            }
            Matrix4x4 model = r.Transform.LocalToWorld;
            if (m.Shader == ShaderKind.Transparent)
            {
                Submit(_resources.Mesh(mesh), model, m, world, eye);
            }
            else
            {
                _groups.Add(_resources.Mesh(mesh), m, model, _resources.Frame);
            }
        }
        foreach (InstanceGroup g in _groups.Used)
        {
            Bind(g.Material!, g.Count == 1 ? _lit.Plain : _lit.Instanced);
            DrawGroup(g, _lit.Plain.Material, _lit.Instanced.Material);
        }
        _particles.Draw(registry.ParticleSystems, camera, in frustum);
        DrawCalls += _particles.DrawCalls;
        DrawTransparent();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    private void ForgetCells()
    {
        foreach (StaticCellEntry entry in _cellList)
        {
            foreach (StaticBatch b in entry.Batches)
            {
                _resources.Forget(b.Mesh);
            }
        }
        _cellList.Clear();
        _cells.Clear();
    }

    private static void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing)
        {
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        EngineColor bg = camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor : RenderSettings.SkyHorizonColor;
        Raylib_cs.Color c = OverlayDrawer.ToColor(bg);
        Rlgl.ClearColor(c.R, c.G, c.B, 255);
        if (camera.ClearFlags == CameraClearFlags.Depth)
        {
            // Masked colour writes leave the colour alone: only depth is cleared.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    private static bool Visible(Bounds box, in Frustum frustum, Vector3 eye, float reach)
    {
        Vector3 nearest = Vector3.Clamp(eye, box.Min, box.Max);
        return Vector3.DistanceSquared(nearest, eye) <= reach * reach && frustum.Intersects(box);
    }

    private void SetFrameUniforms(RenderRegistry registry, Camera camera, Matrix4x4 viewProjection, Vector3 sunDir, EngineColor sunColor,
        in Frustum frustum, float reach)
    {
        _lit.SetView(camera.Transform.Position, viewProjection, sunDir, sunColor, fogged: !camera.Orthographic);
        _lights.Build(registry.Lights, camera.Transform.Position, in frustum, reach, camera.CullingMask);
        _lights.Apply(_lit);
        // The maps cover what the main camera looks at; a minimap or mirror would see their edge.
        _shadows.Apply(_lit, ReferenceEquals(camera, _shadowCamera), _softShadows);
    }

    private void Submit(GpuMesh mesh, Matrix4x4 model, EngineMaterial material, Bounds world, Vector3 eye)
    {
        if (material.Shader == ShaderKind.Transparent)
        {
            if (_transparentCount == _transparent.Length)
            {
                Array.Resize(ref _transparent, _transparentCount * 2);
                Array.Resize(ref _transparentKeys, _transparentCount * 2);
            }
            _transparent[_transparentCount] = new TransparentItem { Mesh = mesh, Model = model, Material = material };
            _transparentKeys[_transparentCount] = -Vector3.DistanceSquared(world.Center, eye);
            _transparentCount++;
            return;
        }
        Bind(material, _lit.Plain);
        DrawParts(mesh, model, _lit.Plain.Material);
    }

    private void DrawTransparent()
    {
        if (_transparentCount == 0)
        {
            return;
        }
        Array.Sort(_transparentKeys, _transparent, 0, _transparentCount);
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        for (int i = 0; i < _transparentCount; i++)
        {
            ref TransparentItem item = ref _transparent[i];
            Bind(item.Material, _lit.Plain);
            DrawParts(item.Mesh, item.Model, _lit.Plain.Material);
            item = default;
        }
        Rlgl.EnableDepthMask();
    }

    private void Bind(EngineMaterial m, LitProgram program)
    {
        if (!ReferenceEquals(m, program.Bound))
        {
            program.Bind(m, m.Texture is { } t ? _resources.Texture(t) : _white);
        }
    }

    /// <summary>One copy goes through the plain program; several go to the GPU in one instanced draw per part.</summary>
    private void DrawGroup(InstanceGroup g, Raylib_cs.Material plain, Raylib_cs.Material instanced)
    {
        if (g.Count == 1)
        {
            DrawParts(g.Mesh, Matrix4x4.Transpose(g.Transforms[0]), plain);
            return;
        }
        if (g.Mirrored)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1 - _cullFace);
        }
        g.Mesh.LastUsedFrame = _resources.Frame;
        foreach (Raylib_cs.Mesh part in g.Mesh.Parts)
        {
            Raylib_cs.Raylib.DrawMeshInstanced(part, instanced, g.Transforms, g.Count);
            DrawCalls++;
        }
        if (g.Mirrored)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(_cullFace);
        }
    }

    private void DrawParts(GpuMesh mesh, Matrix4x4 model, Raylib_cs.Material material)
    {
        Matrix4x4 transposed = Matrix4x4.Transpose(model);
        // A mirroring scale turns faces inside out.
        bool mirrored = model.GetDeterminant() < 0f;
        if (mirrored)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1 - _cullFace);
        }
        mesh.LastUsedFrame = _resources.Frame;
        foreach (Raylib_cs.Mesh part in mesh.Parts)
        {
            Raylib_cs.Raylib.DrawMesh(part, material, transposed);
            DrawCalls++;
        }
        if (mirrored)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(_cullFace);
        }
    }

    public void Dispose()
    {
        _sky.Dispose();
        _particles.Dispose();
        _shadows.Dispose();
        _lights.Dispose();
        _lit.Dispose();
        _depth.Dispose();
    }
}
