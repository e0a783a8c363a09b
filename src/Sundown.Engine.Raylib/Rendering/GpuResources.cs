using Raylib_cs;
using EngineMesh = Sundown.Engine.Rendering.Mesh;
using EngineRenderTexture = Sundown.Engine.Rendering.RenderTexture;
using EngineTexture = Sundown.Engine.Rendering.Texture2D;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine meshes, textures and render targets, made on first use and refreshed
/// when their version moves on. Entries whose engine object was collected are released.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _staleTextures = new();
    private readonly Dictionary<EngineRenderTexture, TargetEntry> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineRenderTexture> _staleTargets = new();

    private readonly List<EngineMesh> _stale = new();
    private long _frame;

    public long Frame => _frame;

    /// <summary>Meshes (other than pinned ones), textures and camera targets not used for this many frames give their GPU memory back.</summary>
    private const int IdleFrames = 600;

    public GpuMesh Mesh(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out GpuMesh? gpu))
        {
            gpu = new GpuMesh(mesh);
            _meshes[mesh] = gpu;
        }
        else
        {
            gpu.Refresh();
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>Once a frame: now and then frees meshes of objects that are gone.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }
        foreach ((EngineMesh mesh, GpuMesh gpu) in _meshes)
        {
            if (!gpu.Pinned && _frame - gpu.LastUsedFrame > IdleFrames)
            {
                _stale.Add(mesh);
            }
        }
        foreach (EngineMesh mesh in _stale)
        {
            Forget(mesh);
        }
        _stale.Clear();
        foreach ((EngineTexture texture, TextureEntry entry) in _textures)
        {
            if (_frame - entry.LastUsedFrame > IdleFrames)
            {
                _staleTextures.Add(texture);
            }
        }
        foreach (EngineTexture texture in _staleTextures)
        {
            Raylib_cs.Raylib.UnloadTexture(_textures[texture].Texture);
            _textures.Remove(texture);
        }
        _staleTextures.Clear();
        // Map cameras of scenes left behind are neither drawn into nor shown any more.
        foreach ((EngineRenderTexture target, TargetEntry entry) in _targets)
        {
            if (_frame - entry.LastUsedFrame > IdleFrames)
            {
                _staleTargets.Add(target);
            }
        }
        foreach (EngineRenderTexture target in _staleTargets)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_targets[target].Target);
            _targets.Remove(target);
        }
        _staleTargets.Clear();
    }

    /// <summary>Frees the GPU copy of a mesh that is no longer drawn (a merged cell that was rebuilt).</summary>
    public void Forget(EngineMesh mesh)
    {
        if (_meshes.Remove(mesh, out GpuMesh? gpu))
        {
            gpu.Dispose();
        }
    }

    /// <summary>The GPU texture of an engine texture; a render texture's stand-in maps to what its camera drew.</summary>
    public Texture2D Texture(EngineTexture texture)
    {
        if (texture.RenderTarget is EngineRenderTexture target)
        {
            return Target(target).Texture;
        }
        if (_textures.TryGetValue(texture, out TextureEntry? entry))
        {
            entry.LastUsedFrame = _frame;
            if (entry.Version != texture.Version)
            {
                fixed (Sundown.Engine.Rendering.Color32* pixels = texture.Pixels)
                {
                    Raylib_cs.Raylib.UpdateTexture(entry.Texture, pixels);
                }
                Texture2D t = entry.Texture;
                if (texture.GenerateMipmaps)
                {
                    Raylib_cs.Raylib.GenTextureMipmaps(ref t);
                }
                entry.Texture = t;
                entry.Version = texture.Version;
            }
            return entry.Texture;
        }
        Texture2D created = Load(texture);
        _textures[texture] = new TextureEntry { Texture = created, Version = texture.Version, LastUsedFrame = _frame };
        return created;
    }

    public RenderTexture2D Target(EngineRenderTexture target)
    {
        if (!_targets.TryGetValue(target, out TargetEntry? entry))
        {
            RenderTexture2D rt = Raylib_cs.Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib_cs.Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
            entry = new TargetEntry { Target = rt };
            _targets[target] = entry;
        }
        entry.LastUsedFrame = _frame;
        return entry.Target;
    }

    private static Texture2D Load(EngineTexture texture)
    {
        Texture2D t;
        fixed (Sundown.Engine.Rendering.Color32* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        if (texture.GenerateMipmaps)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(ref t);
        }
        Raylib_cs.Raylib.SetTextureFilter(t, !texture.Smooth ? TextureFilter.Point
            : texture.GenerateMipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(t, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return t;
    }

    private sealed class TargetEntry
    {
        public RenderTexture2D Target;
        public long LastUsedFrame;
    }

    private sealed class TextureEntry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsedFrame;
    }

    public void Dispose()
    {
        foreach (GpuMesh m in _meshes.Values)
        {
            m.Dispose();
        }
        foreach (TextureEntry entry in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        }
        foreach (TargetEntry entry in _targets.Values)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(entry.Target);
        }
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }
}
