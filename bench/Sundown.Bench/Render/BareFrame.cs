using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sundown.Engine.Raylib.Rendering;
using Sundown.Engine.Rendering;
using Color = Sundown.Engine.Rendering.Color;
using Material = Sundown.Engine.Rendering.Material;
using Texture2D = Raylib_cs.Texture2D;

namespace Sundown.Bench.Render;

/// <summary>
/// The yardstick's frame: the GPU work the engine does for one camera, done by hand with raylib
/// and the engine's own programs, and nothing else: no scene graph, no behaviours, no physics.
/// The same sky, the same culling of the same merged cells and moving copies, the same sun
/// shadows (the still map kept between frames by the same rule), the same lights and, where
/// the quality smooths edges, the same off-screen frame and pass.
/// </summary>
internal sealed unsafe class BareFrame : IShadowCasters, IDisposable
{
    private readonly GpuResources _resources = new();
    private readonly LitShader _lit = new();
    private readonly DepthProgram _depth = new();
    private readonly SkyDrawer _sky = new();
    private readonly SunShadows _shadows = new(QualitySettings.ShadowMapSize);
    private readonly LightGrid _lights = new();
    private readonly EdgeSmoothing _smoothing = new();
    private readonly IReadOnlyList<BareCell> _cells;
    private readonly IReadOnlyList<BareCopies> _moving;
    private readonly Texture2D _white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private RenderTexture2D _target;
    private bool _hasTarget;

    public BareFrame(IReadOnlyList<BareCell> cells, IReadOnlyList<BareCopies> moving)
    {
        _cells = cells;
        _moving = moving;
    }

    public int DrawCalls { get; private set; }

    /// <summary>Smooths edges whatever the quality says, or never; null leaves it to the quality, as the engine does.</summary>
    public bool? SmoothEdges { get; set; }

    public GpuResources Resources => _resources;

    /// <summary>
    /// When set, each smoothed frame notes the pass's own milliseconds (fenced on both sides, so
    /// it waits for nothing but itself) and the whole frame's, swap included.
    /// </summary>
    public List<(double PassMs, double FrameMs)>? PassLog { get; set; }

    /// <summary>Draws and shows one frame as a camera at the eye would see it.</summary>
    public void Draw(Vector3 eye, Quaternion rotation, float fieldOfView, float far, Light sun, List<Light> lights)
    {
        long frameStart = Stopwatch.GetTimestamp();
        DrawCalls = 0;
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(eye, eye + forward, Vector3.Transform(Vector3.UnitY, rotation));
        Matrix4x4 viewProjection = view * Projection.Perspective(fieldOfView, w / (float)h, 0.3f, far);
        Frustum frustum = Frustum.FromViewProjection(viewProjection);
        float reach = MathF.Min(far, QualitySettings.DrawDistance);
        bool shadowed = QualitySettings.Shadows && sun.Shadows != LightShadows.None;
        if (shadowed)
        {
            _shadows.Render(eye, forward, sun.Transform.Rotation, 0, this);
        }
        bool smooth = SmoothEdges ?? QualitySettings.AntiAliasing > 0;
        if (smooth)
        {
            EnsureTarget(w, h);
            Raylib_cs.Raylib.BeginTextureMode(_target);
        }
        else
        {
            Raylib_cs.Raylib.BeginDrawing();
        }
        Color sky = RenderSettings.SkyHorizonColor;
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color((byte)(sky.R * 255), (byte)(sky.G * 255), (byte)(sky.B * 255), (byte)255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewProjection));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Vector3 sunDir = sun.Transform.Forward;
        Color sunColor = sun.Color * sun.Intensity;
        _sky.Draw(eye, far, sunDir, sunColor, _resources);
        _lit.SetView(eye, viewProjection, sunDir, sunColor, fogged: true);
        _lights.Build(lights, eye, in frustum, reach, ~0);
        _lights.Apply(_lit);
        _shadows.Apply(_lit, shadowed, sun.Shadows == LightShadows.Soft);
        _lit.Plain.Bound = null;
        _lit.Instanced.Bound = null;
        foreach (BareCell cell in _cells)
        {
            if (!Visible(cell.Bounds, in frustum, eye, reach))
            {
                continue;
            }
            foreach (BareMesh m in cell.Meshes)
            {
                if (cell.Meshes.Count == 1 || frustum.Intersects(m.Bounds))
                {
                    Bind(m.Material, _lit.Plain);
                    DrawParts(m.Mesh, Matrix4x4.Identity, _lit.Plain.Material);
                }
            }
        }
        foreach (BareCopies copies in _moving)
        {
            copies.Gather(in frustum, eye, reach);
            if (copies.Count > 0)
            {
                LitProgram program = copies.Count == 1 ? _lit.Plain : _lit.Instanced;
                Bind(copies.Material, program);
                DrawCopies(copies, _lit.Plain.Material, _lit.Instanced.Material);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        if (smooth)
        {
            Raylib_cs.Raylib.EndTextureMode();
            if (PassLog is null)
            {
                _smoothing.Present(_target);
            }
            else
            {
                PresentTimed(frameStart);
            }
        }
        else
        {
            Raylib_cs.Raylib.EndDrawing();
        }
        _resources.EndFrame();
    }

    /// <summary>Shows the frame through the pass, timing the pass fenced on both sides and noting it with the whole frame's time.</summary>
    private void PresentTimed(long frameStart)
    {
        Raylib_cs.Raylib.BeginDrawing();
        GpuFence.Finish();
        long passStart = Stopwatch.GetTimestamp();
        _smoothing.Draw(_target);
        GpuFence.Finish();
        double passMs = Stopwatch.GetElapsedTime(passStart).TotalMilliseconds;
        Raylib_cs.Raylib.EndDrawing();
        PassLog!.Add((passMs, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds));
    }

    /// <summary>Milliseconds per frame over a run of frames along a path of eye poses.</summary>
    public double Time(int frames, Func<int, (Vector3 Eye, Quaternion Rotation)> pose, float fieldOfView, float far, Light sun, List<Light> lights,
        Action<int>? move = null)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            move?.Invoke(i);
            (Vector3 eye, Quaternion rotation) = pose(i);
            Draw(eye, rotation, fieldOfView, far, sun, lights);
        }
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    void IShadowCasters.DrawStill(in Frustum frustum)
    {
        foreach (BareCell cell in _cells)
        {
            if (!frustum.Intersects(cell.Bounds))
            {
                continue;
            }
            foreach (BareMesh m in cell.Meshes)
            {
                if (m.CastShadows && frustum.Intersects(m.Bounds))
                {
                    DrawParts(m.Mesh, Matrix4x4.Identity, _depth.Plain);
                }
            }
        }
    }

    void IShadowCasters.DrawMoving(in Frustum frustum)
    {
        foreach (BareCopies copies in _moving)
        {
            copies.Gather(in frustum, Vector3.Zero, float.MaxValue);
            if (copies.Count > 0)
            {
                DrawCopies(copies, _depth.Plain, _depth.Instanced);
            }
        }
    }

    private static bool Visible(Bounds box, in Frustum frustum, Vector3 eye, float reach)
    {
        Vector3 nearest = Vector3.Clamp(eye, box.Min, box.Max);
        return Vector3.DistanceSquared(nearest, eye) <= reach * reach && frustum.Intersects(box);
    }

    private void Bind(Material m, LitProgram program)
    {
        if (!ReferenceEquals(m, program.Bound))
        {
            program.Bind(m, m.Texture is { } t ? _resources.Texture(t) : _white);
        }
    }

    private void DrawCopies(BareCopies copies, Raylib_cs.Material plain, Raylib_cs.Material instanced)
    {
        if (copies.Count == 1)
        {
            DrawParts(copies.Mesh, Matrix4x4.Transpose(copies.Transforms[0]), plain);
            return;
        }
        foreach (Raylib_cs.Mesh part in copies.Mesh.Parts)
        {
            Raylib_cs.Raylib.DrawMeshInstanced(part, instanced, copies.Transforms, copies.Count);
            DrawCalls++;
        }
    }

    private void DrawParts(GpuMesh mesh, Matrix4x4 model, Raylib_cs.Material material)
    {
        Matrix4x4 transposed = Matrix4x4.Transpose(model);
        foreach (Raylib_cs.Mesh part in mesh.Parts)
        {
            Raylib_cs.Raylib.DrawMesh(part, material, transposed);
            DrawCalls++;
        }
    }

    private void EnsureTarget(int w, int h)
    {
        if (_hasTarget && _target.Texture.Width == w && _target.Texture.Height == h)
        {
            return;
        }
        if (_hasTarget)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
        }
        _target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        Raylib_cs.Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        _hasTarget = true;
    }

    public void Dispose()
    {
        if (_hasTarget)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
        }
        _smoothing.Dispose();
        _lights.Dispose();
        _shadows.Dispose();
        _sky.Dispose();
        _depth.Dispose();
        _lit.Dispose();
        _resources.Dispose();
    }
}
