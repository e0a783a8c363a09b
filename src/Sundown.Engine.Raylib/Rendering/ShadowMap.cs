using System.Numerics;
using Raylib_cs;
using Sundown.Engine.Raylib.Platform;
using Sundown.Engine.Rendering;
using Texture2D = Raylib_cs.Texture2D;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>Depth of the scene seen from the sun, in a square around a point the camera looks at.</summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly uint _fbo;
    private readonly uint _depth;
    private readonly uint _color;

    public ShadowMap(int size)
    {
        Size = size;
        _fbo = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(size, size, false);
        GlTextures.UseSixteenBits(_depth, size);
        Rlgl.FramebufferAttach(_fbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo))
        {
            // Drivers that insist on a colour attachment get one that is never written.
            unsafe
            {
                _color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            }
            Rlgl.FramebufferAttach(_fbo, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        // Lookups compare against the stored depth and filter the answers: one fetch is a 2 x 2 test.
        Rlgl.TextureParameters(_depth, MagFilter, Linear);
        Rlgl.TextureParameters(_depth, MinFilter, Linear);
        Valid = Rlgl.FramebufferComplete(_fbo) && GlTextures.EnableCompare(_depth);
    }

    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int Linear = 0x2601;

    public int Size { get; }

    public bool Valid { get; }

    public Texture2D DepthTexture => new() { Id = _depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>Engine world to the sun's clip space.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public Frustum Frustum { get; private set; }

    /// <summary>Metres one texel covers on the ground plane of the map, as last aimed.</summary>
    public float TexelMetres { get; private set; }

    /// <summary>Metres of sun-space depth from the near to the far plane.</summary>
    public const float DepthRange = Far - Near;

    private const float Near = 1f;
    private const float Far = 400f;
    private const float EyeDistance = 200f;

    /// <summary>Points the sun's view at the focus, snapped to whole texels so edges do not crawl as the camera moves.</summary>
    public void Aim(Vector3 focus, Quaternion sunRotation, float halfExtent)
    {
        Matrix4x4 rot = Matrix4x4.CreateFromQuaternion(sunRotation);
        Matrix4x4.Invert(rot, out Matrix4x4 invRot);
        Vector3 local = Vector3.Transform(focus, invRot);
        float texel = 2f * halfExtent / Size;
        TexelMetres = texel;
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        Vector3 snapped = Vector3.Transform(local, rot);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, sunRotation);
        Vector3 eye = snapped - forward * EyeDistance;
        Matrix4x4.Invert(rot * Matrix4x4.CreateTranslation(eye), out Matrix4x4 view);
        ViewProjection = view * Projection.Orthographic(halfExtent, 1f, Near, Far);
        Frustum = Frustum.FromViewProjection(ViewProjection);
    }

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        // Colour is never written, not even by the clear: only depth is wiped.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ViewProjection));
        Rlgl.EnableDepthTest();
        // Back faces only: the lit front faces then sit in front of their own depth.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        // Unloading the framebuffer also frees its depth texture.
        Rlgl.UnloadFramebuffer(_fbo);
        if (_color != 0)
        {
            Rlgl.UnloadTexture(_color);
        }
    }
}
