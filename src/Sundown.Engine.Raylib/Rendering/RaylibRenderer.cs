using System.Numerics;
using Raylib_cs;
using Sundown.Engine.Raylib.Platform;
using Sundown.Engine.Rendering;
using Texture2D = Raylib_cs.Texture2D;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>
/// Draws a frame: cameras with render textures first, then the screen cameras in depth order,
/// then the overlay. Straight into the window, unless the quality asks for edge smoothing: then
/// into an off-screen target shown through the smoothing pass. A screenshot reads that target,
/// or draws the last frame again into it.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly WindowHost _host;
    private readonly GpuResources _resources = new();
    private readonly SceneDrawer _scene;
    private readonly FontSet _fonts = new();
    private readonly OverlayDrawer _overlay;
    private readonly EdgeSmoothing _smoothing = new();
    private Camera[] _cameras = new Camera[8];
    private float[] _cameraKeys = new float[8];
    private RenderTexture2D _frame;
    private bool _hasFrame;
    private bool _frameInTarget;
    private World? _lastWorld;

    internal RaylibRenderer(WindowHost host)
    {
        _host = host;
        _scene = new SceneDrawer(_resources);
        _overlay = new OverlayDrawer(_fonts, _resources);
    }

    /// <summary>Text measure of the fonts this renderer draws with; the worlds it draws measure with it.</summary>
    internal FontSet Fonts => _fonts;

    /// <summary>Mesh draws of the last frame (3D and particles; overlay commands apart).</summary>
    public int DrawCalls { get; private set; }

    public int OverlayCommands { get; private set; }

    /// <summary>Times the still town's shadow map has been drawn; every other frame reused it.</summary>
    public int StillShadowRedraws => _scene.StillShadowRedraws;

    public void RenderFrame(World world)
    {
        _host.ApplyScreenRequests(world.Display);
        NativeLog.Flush(world.Log);
        int width = world.Display.Width, height = world.Display.Height;
        RenderRegistry registry = RenderRegistry.Of(world);
        _scene.DrawCalls = 0;
        _scene.SyncStatic(registry);
        int cameraCount = SortCameras(registry.Cameras);
        Light? sun = SceneLights.FindSun(registry.Lights);
        _scene.RenderShadows(registry, Camera.Main, sun);

        for (int i = 0; i < cameraCount; i++)
        {
            Camera cam = _cameras[i];
            if (cam.TargetTexture is { } target)
            {
                RenderTexture2D rt = _resources.Target(target);
                Raylib_cs.Raylib.BeginTextureMode(rt);
                _scene.Draw(registry, cam, sun, target.Width, target.Height);
                Raylib_cs.Raylib.EndTextureMode();
            }
        }

        // Only edge smoothing needs the frame off screen; without it the frame goes straight to the window.
        _frameInTarget = QualitySettings.AntiAliasing > 0;
        if (_frameInTarget)
        {
            EnsureFrameTarget(width, height);
            Raylib_cs.Raylib.BeginTextureMode(_frame);
        }
        else
        {
            Raylib_cs.Raylib.BeginDrawing();
        }
        DrawScreen(world, registry, cameraCount, sun, width, height);
        DrawOverlay(world);
        if (_frameInTarget)
        {
            Raylib_cs.Raylib.EndTextureMode();
            _smoothing.Present(_frame);
        }
        else
        {
            Raylib_cs.Raylib.EndDrawing();
        }
        Array.Clear(_cameras, 0, cameraCount);
        _lastWorld = world;
        DrawCalls = _scene.DrawCalls;
        _resources.EndFrame();
    }

    /// <summary>The cameras that draw to the screen, in depth order, over black.</summary>
    private void DrawScreen(World world, RenderRegistry registry, int cameraCount, Light? sun, int width, int height)
    {
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        for (int i = 0; i < cameraCount; i++)
        {
            if (_cameras[i].TargetTexture is null)
            {
                _scene.Draw(registry, _cameras[i], sun, width, height);
            }
        }
    }

    private void DrawOverlay(World world)
    {
        _overlay.BeginFrame();
        IReadOnlyList<EngineSystem> systems = world.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is IOverlaySource source)
            {
                _overlay.Draw(source.Overlay);
            }
        }
        OverlayCommands = _overlay.DrawCalls;
    }

    /// <summary>
    /// A frame drawn straight to the window cannot be read back once shown: the same frame is
    /// drawn again, scene and overlay, into the off-screen target. Nothing moved since, and the
    /// GUI callbacks are not run again, so the picture is the one the player saw.
    /// </summary>
    private void RedrawLastFrameOffScreen(World world)
    {
        int width = world.Display.Width, height = world.Display.Height;
        EnsureFrameTarget(width, height);
        RenderRegistry registry = RenderRegistry.Of(world);
        int cameraCount = SortCameras(registry.Cameras);
        Light? sun = SceneLights.FindSun(registry.Lights);
        Raylib_cs.Raylib.BeginTextureMode(_frame);
        DrawScreen(world, registry, cameraCount, sun, width, height);
        DrawOverlay(world);
        Raylib_cs.Raylib.EndTextureMode();
        Array.Clear(_cameras, 0, cameraCount);
        _frameInTarget = true;
    }

    /// <summary>Writes the last finished frame as a PNG.</summary>
    internal bool SaveLastFrame(string path)
    {
        if (!_frameInTarget && _lastWorld is { } world)
        {
            RedrawLastFrameOffScreen(world);
        }
        if (!_hasFrame || !_frameInTarget)
        {
            return false;
        }
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }
        Image image = Raylib_cs.Raylib.LoadImageFromTexture(_frame.Texture);
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        // Blending leaves partial alpha in the target; a screenshot is an opaque picture.
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
        return ok;
    }

    private void EnsureFrameTarget(int width, int height)
    {
        if (_hasFrame && _frame.Texture.Width == width && _frame.Texture.Height == height)
        {
            return;
        }
        if (_hasFrame)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_frame);
        }
        _frame = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        // The smoothing pass reads whole texels: unfiltered lookups cost a software rasteriser far less.
        Raylib_cs.Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(_frame.Texture, TextureWrap.Clamp);
        _hasFrame = true;
    }

    /// <summary>Live cameras by depth into the reused array; returns how many.</summary>
    private int SortCameras(List<Camera> cameras)
    {
        if (cameras.Count > _cameras.Length)
        {
            _cameras = new Camera[cameras.Count * 2];
            _cameraKeys = new float[cameras.Count * 2];
        }
        for (int i = 0; i < cameras.Count; i++)
        {
            _cameras[i] = cameras[i];
            _cameraKeys[i] = cameras[i].Depth;
        }
        Array.Sort(_cameraKeys, _cameras, 0, cameras.Count);
        return cameras.Count;
    }

    public void Dispose()
    {
        _scene.Dispose();
        _fonts.Dispose();
        _resources.Dispose();
        _smoothing.Dispose();
        if (_hasFrame)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_frame);
        }
    }
}
