using System.Numerics;

namespace Sundown.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis. Screen points are pixels from the bottom-left of the
/// camera's target, y up, the same as pointer positions; z of a screen point is the distance in
/// front of the camera in metres.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _near = 0.3f;
    private float _far = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// Half the view height in metres for an orthographic camera. The big map keeps it
    /// negative; only its magnitude matters.
    /// </summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane
    {
        get => _near;
        set => _near = MathF.Max(value, 0.001f);
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = MathF.Max(value, _near + 0.01f);
    }

    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>Lower depths draw first; the lowest enabled main camera is <see cref="Main"/>.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draws into this texture instead of the screen (the minimap).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Layers drawn by this camera.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The enabled camera tagged "MainCamera" with the lowest depth, or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (!World.HasCurrent)
            {
                return null;
            }
            Camera? best = null;
            foreach (Camera c in RenderRegistry.Of(World.Current).Cameras)
            {
                if (c.CompareTag(MainCameraTag) && (best is null || c.Depth < best.Depth))
                {
                    best = c;
                }
            }
            return best;
        }
    }

    /// <summary>Size in pixels of what the camera draws into (its viewport on the screen or target).</summary>
    public float PixelWidth => TargetWidth * Math.Clamp(Rect.Width, 0f, 1f);

    public float PixelHeight => TargetHeight * Math.Clamp(Rect.Height, 0f, 1f);

    public float Aspect => PixelHeight > 0f ? PixelWidth / PixelHeight : 1f;

    private float TargetWidth => TargetTexture?.Width ?? Screen.Width;

    private float TargetHeight => TargetTexture?.Height ?? Screen.Height;

    private float PixelX => TargetWidth * Rect.X;

    private float PixelY => TargetHeight * Rect.Y;

    /// <summary>World to camera space (row vectors); the camera looks along +Z, scale is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>Camera space to clip space (row vectors), depth -1 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Projection.Orthographic(MathF.Abs(OrthographicSize), Aspect, _near, _far)
        : Projection.Perspective(FieldOfView, Aspect, _near, _far);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Frustum Frustum => Frustum.FromViewProjection(ViewProjectionMatrix);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) > 1e-9f ? clip.W : 1e-9f;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3(PixelX + (nx + 1f) * 0.5f * PixelWidth, PixelY + (ny + 1f) * 0.5f * PixelHeight, view.Z);
    }

    /// <summary>The world point at the screen point's pixel, z metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Transform.Position + Vector3.Transform(ScreenToView(screen), Transform.Rotation);

    public Ray ScreenPointToRay(Vector3 screen)
    {
        Vector3 near = ScreenToWorldPoint(screen with { Z = _near });
        Vector3 direction = Orthographic
            ? Transform.Forward
            : ScreenToWorldPoint(screen with { Z = _near + 1f }) - near;
        return new Ray(near, direction);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(PixelX + viewport.X * PixelWidth, PixelY + viewport.Y * PixelHeight, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 s = WorldToScreenPoint(world);
        return new Vector3(
            PixelWidth > 0f ? (s.X - PixelX) / PixelWidth : 0f,
            PixelHeight > 0f ? (s.Y - PixelY) / PixelHeight : 0f,
            s.Z);
    }

    private Vector3 ScreenToView(Vector3 screen)
    {
        float nx = PixelWidth > 0f ? (screen.X - PixelX) / PixelWidth * 2f - 1f : 0f;
        float ny = PixelHeight > 0f ? (screen.Y - PixelY) / PixelHeight * 2f - 1f : 0f;
        if (Orthographic)
        {
            float h = MathF.Abs(OrthographicSize);
            return new Vector3(nx * h * Aspect, ny * h, screen.Z);
        }
        float t = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        return new Vector3(nx * screen.Z * t * Aspect, ny * screen.Z * t, screen.Z);
    }

    private protected override void OnBecameLive()
    {
        base.OnBecameLive();
        RenderRegistry.Of(World).Cameras.Add(this);
    }

    private protected override void OnBecameDormant()
    {
        base.OnBecameDormant();
        RenderRegistry.Of(World).Cameras.Remove(this);
    }
}
