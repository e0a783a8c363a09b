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
internal sealed unsafe class SceneDrawer : IDisposable
{
    /// <summary>Material vector that makes foliage sway: x and y are the phase, z the sway.</summary>
    private const string WaveProperty = "_WaveAndDistance";

    private readonly GpuResources _resources;
    private readonly LitShader _lit;
    private readonly Shader _depthShader;
    private Raylib_cs.Material _litMaterial;
    private Raylib_cs.Material _depthMaterial;
    private readonly SkyDrawer _sky = new();
    private readonly ParticleDrawer _particles = new();
    private readonly SceneLights _lights = new();
    private readonly Dictionary<StaticCell, StaticCellEntry> _cells = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticCellEntry> _cellList = new();
    private int _cellsVersion = -1;
    private RenderRegistry? _registry;
    private TransparentItem[] _transparent = new TransparentItem[64];
    private float[] _transparentKeys = new float[64];
    private int _transparentCount;
    private EngineMaterial? _boundMaterial;
    private int _cullFace = 1;
    private Camera? _shadowCamera;
    private Vector4 _shadowParams;
    private readonly Texture2D _white;

    public SceneDrawer(GpuResources resources)
    {
        _resources = resources;
        _lit = new LitShader();
        _litMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit.Shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _depthShader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _depthMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
    }

    public ShadowMap? ShadowMap { get; private set; }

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

    /// <summary>Renders the sun's depth map around where the main camera looks; null when shadows are off.</summary>
    public void RenderShadows(RenderRegistry registry, Camera? main, Light? sun)
    {
        _shadowCamera = null;
        bool wanted = QualitySettings.Shadows && main is not null && sun is not null && sun.Shadows != LightShadows.None;
        if (!wanted)
        {
            return;
        }
        ShadowMap ??= new ShadowMap(QualitySettings.ShadowMapSize);
        if (!ShadowMap.Valid)
        {
            return;
        }
        const float halfExtent = 42f;
        Vector3 focus = main!.Transform.Position + main.Transform.Forward * (halfExtent * 0.6f);
        ShadowMap.Aim(focus, sun!.Transform.Rotation, halfExtent);
        ShadowMap.Begin();
        _cullFace = 0;
        Frustum frustum = ShadowMap.Frustum;
        foreach (StaticCellEntry entry in _cellList)
        {
            if (entry.Batches.Length == 0 || !frustum.Intersects(entry.Bounds))
            {
                continue;
            }
            for (int i = 0; i < entry.Batches.Length; i++)
            {
                if (entry.Batches[i].CastShadows && entry.Batches[i].Material.Shader != ShaderKind.Transparent &&
                    frustum.Intersects(entry.Batches[i].Mesh.Bounds))
                {
                    DrawParts(entry.Meshes[i], Matrix4x4.Identity, _depthMaterial);
                }
            }
        }
        foreach (MeshRenderer r in registry.DynamicRenderers)
        {
            if (!r.CastShadows || r.Material is not { } m || m.Shader == ShaderKind.Transparent || r.DrawnMesh is not { VertexCount: > 0 } mesh)
            {
                continue;
            }
            Matrix4x4 model = r.Transform.LocalToWorld;
            if (frustum.Intersects(mesh.Bounds.Transformed(model)))
            {
                DrawParts(_resources.Mesh(mesh), model, _depthMaterial);
            }
        }
        ShadowMap.End();
        _cullFace = 1;
        _lit.Set(_lit.SunViewProj, ShadowMap.ViewProjection);
        float radius = sun.Shadows == LightShadows.Soft ? 1f : 0f;
        // Biases in metres, scaled to the map's texels: small enough that shadows meet the feet.
        float texel = ShadowMap.TexelMetres;
        float depthBias = texel * 0.5f / ShadowMap.DepthRange;
        _shadowParams = new Vector4(1f, radius, depthBias, texel * 1.5f);
        _shadowCamera = main;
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
            _sky.Draw(camera, sunDir, sunColor, _resources);
        }
        SetFrameUniforms(registry, camera, sunDir, sunColor, in frustum);

        Vector3 eye = camera.Transform.Position;
        // A map camera looks straight down from high up: it sees as far as its clip plane.
        float reach = camera.Orthographic ? camera.FarClipPlane : MathF.Min(camera.FarClipPlane, QualitySettings.DrawDistance);
        int mask = camera.CullingMask;
        _transparentCount = 0;
        _boundMaterial = null;
        foreach (StaticCellEntry entry in _cellList)
        {
            if (entry.Batches.Length == 0 || !Visible(entry.Bounds, in frustum, eye, reach))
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
        foreach (MeshRenderer r in registry.DynamicRenderers)
        {
            if ((mask & (1 << r.GameObject.Layer)) == 0 || r.Material is not { } m || r.DrawnMesh is not { VertexCount: > 0 } mesh)
            {
                continue;
            }
            Matrix4x4 model = r.Transform.LocalToWorld;
            Bounds world = mesh.Bounds.Transformed(model);
            if (Visible(world, in frustum, eye, reach))
            {
                Submit(_resources.Mesh(mesh), model, m, world, eye);
            }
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

    private void SetFrameUniforms(RenderRegistry registry, Camera camera, Vector3 sunDir, EngineColor sunColor, in Frustum frustum)
    {
        _lit.Set(_lit.CameraPos, camera.Transform.Position);
        _lit.Set(_lit.SunDir, sunDir);
        _lit.Set(_lit.SunColor, new Vector3(sunColor.R, sunColor.G, sunColor.B));
        EngineColor a = RenderSettings.AmbientLight;
        _lit.Set(_lit.Ambient, new Vector3(a.R, a.G, a.B));
        EngineColor f = RenderSettings.FogColor;
        _lit.Set(_lit.FogColor, new Vector4(f.R, f.G, f.B, 1f));
        float mode = !RenderSettings.Fog || camera.Orthographic ? 0f : RenderSettings.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        _lit.Set(_lit.FogParams, new Vector4(mode, RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
        _lights.Collect(registry.Lights, camera.Transform.Position, in frustum, camera.CullingMask);
        _lit.Set(_lit.LightCount, _lights.Count);
        if (_lights.Count > 0)
        {
            _lit.Set(_lit.LightPos, _lights.Positions, _lights.Count);
            _lit.Set(_lit.LightColor, _lights.Colors, _lights.Count);
            _lit.Set(_lit.LightDir, _lights.Directions, _lights.Count);
        }
        // The map covers what the main camera looks at; a minimap or mirror would see its edge.
        bool shadowed = ReferenceEquals(camera, _shadowCamera) && ShadowMap is not null;
        _lit.Set(_lit.ShadowParams, shadowed ? _shadowParams : Vector4.Zero);
        _litMaterial.Maps[1].Texture = shadowed ? ShadowMap!.DepthTexture : _white;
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
        Bind(material);
        DrawParts(mesh, model, _litMaterial);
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
            Bind(item.Material);
            DrawParts(item.Mesh, item.Model, _litMaterial);
            item = default;
        }
        Rlgl.EnableDepthMask();
    }

    private void Bind(EngineMaterial m)
    {
        if (ReferenceEquals(m, _boundMaterial))
        {
            return;
        }
        _boundMaterial = m;
        _lit.Set(_lit.BaseColor, m.Color.ToVector4());
        EngineColor e = m.Emission;
        _lit.Set(_lit.Emission, new Vector3(e.R, e.G, e.B));
        bool lit = m.Shader is ShaderKind.Lit or ShaderKind.Transparent;
        _lit.Set(_lit.Surface, new Vector4(lit ? 1f : 0f, m.Smoothness, m.UseVertexColors ? 1f : 0f, m.Shader == ShaderKind.Transparent ? 0.004f : -1f));
        _lit.Set(_lit.UvTransform, new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y));
        _litMaterial.Maps[0].Texture = m.Texture is { } t ? _resources.Texture(t) : _white;
        if (m.HasVector(WaveProperty))
        {
            Vector4 w = m.GetVector(WaveProperty);
            _lit.Set(_lit.Wave, new Vector4(w.X, w.Y, w.Z > 0f ? MathF.Min(w.Z, 1f) : 0.08f, 1f));
        }
        else
        {
            _lit.Set(_lit.Wave, Vector4.Zero);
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
        ShadowMap?.Dispose();
        _lit.Dispose();
        Raylib_cs.Raylib.UnloadShader(_depthShader);
    }
}
