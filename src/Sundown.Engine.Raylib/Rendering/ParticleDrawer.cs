using System.Numerics;
using Raylib_cs;
using Sundown.Engine.Rendering;
using Texture2D = Raylib_cs.Texture2D;
using EngineColor = Sundown.Engine.Rendering.Color;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>Camera-facing quads for every live particle, far systems first, fogged like the scene.</summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    private readonly Texture2D _soft;
    private ParticleSystem[] _order = new ParticleSystem[32];
    private float[] _keys = new float[32];

    public ParticleDrawer()
    {
        _soft = MakeSoftDisc(64);
    }

    public int DrawCalls { get; private set; }

    public void Draw(List<ParticleSystem> systems, Camera camera, in Frustum frustum)
    {
        DrawCalls = 0;
        Vector3 eye = camera.Transform.Position;
        int count = 0;
        foreach (ParticleSystem ps in systems)
        {
            if (ps.ParticleCount == 0 || (camera.CullingMask & (1 << ps.GameObject.Layer)) == 0)
            {
                continue;
            }
            if (count == _order.Length)
            {
                Array.Resize(ref _order, count * 2);
                Array.Resize(ref _keys, count * 2);
            }
            _order[count] = ps;
            _keys[count] = -Vector3.DistanceSquared(ps.Transform.Position, eye);
            count++;
        }
        if (count == 0)
        {
            return;
        }
        Array.Sort(_keys, _order, 0, count);
        Vector3 right = camera.Transform.Right;
        Vector3 up = camera.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < count; i++)
        {
            DrawSystem(_order[i], eye, right, up, in frustum);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSystem(ParticleSystem ps, Vector3 eye, Vector3 right, Vector3 up, in Frustum frustum)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly Particle p in ps.Particles)
        {
            float size = ps.SizeOf(in p) * 0.5f;
            if (!frustum.Intersects(new Bounds(p.Position, new Vector3(size))))
            {
                continue;
            }
            EngineColor c = ps.ColorOf(in p);
            float fog = RenderSettings.FogFactor(Vector3.Distance(p.Position, eye));
            if (fog > 0f)
            {
                c = ps.Additive ? c * (1f - fog) : EngineColor.Lerp(c, RenderSettings.FogColor.WithAlpha(c.A), fog);
            }
            Vector3 a, b;
            if (ps.Stretched && p.Velocity.LengthSquared() > 1e-4f)
            {
                Vector3 along = p.Velocity * 0.04f + Vector3.Normalize(p.Velocity) * size;
                Vector3 side = Vector3.Cross(Vector3.Normalize(p.Velocity), Vector3.Normalize(eye - p.Position));
                a = along;
                b = side * size;
            }
            else
            {
                (float s, float co) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
                a = (right * co + up * s) * size;
                b = (up * co - right * s) * size;
            }
            Rlgl.CheckRenderBatchLimit(4);
            Raylib_cs.Color col = OverlayDrawer.ToColor(c);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Vertex(p.Position - a - b, 0f, 1f);
            Vertex(p.Position + a - b, 1f, 1f);
            Vertex(p.Position + a + b, 1f, 0f);
            Vertex(p.Position - a + b, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCalls++;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A white disc whose alpha falls off smoothly to the rim.</summary>
    private static Texture2D MakeSoftDisc(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D t = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.GenTextureMipmaps(ref t);
            Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            return t;
        }
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(_soft);
}
