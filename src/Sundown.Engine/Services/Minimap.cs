using System.Numerics;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Engine.Services;

/// <summary>
/// A top-down camera drawing into a texture that a HUD picture shows. It follows a target when
/// given one; otherwise whoever owns the camera places it.
/// </summary>
public sealed class Minimap : Behaviour
{
    private RenderTexture? _texture;

    /// <summary>The HUD picture that shows the map; its sprite is set when the minimap wakes.</summary>
    public Image? Display { get; set; }

    public Camera? MapCamera { get; private set; }

    public Transform? Follow { get; set; }

    /// <summary>Metres above the followed target.</summary>
    public float Height { get; set; } = 60f;

    /// <summary>Half the height of the area shown, in metres.</summary>
    public float ViewSize { get; set; } = 45f;

    /// <summary>Turn the map with the followed target so its heading points up.</summary>
    public bool RotateWithTarget { get; set; } = true;

    public int Resolution { get; set; } = 256;

    /// <summary>Layers drawn into the map.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    protected override void Awake()
    {
        _texture = new RenderTexture(Resolution, Resolution, "minimap");
        var cameraObject = new GameObject("MinimapCamera", Transform);
        MapCamera = cameraObject.AddComponent<Camera>();
        MapCamera.Orthographic = true;
        MapCamera.OrthographicSize = ViewSize;
        MapCamera.TargetTexture = _texture;
        MapCamera.CullingMask = CullingMask;
        MapCamera.Depth = -50f;
        MapCamera.FarClipPlane = Height + 200f;
        MapCamera.ClearFlags = CameraClearFlags.SolidColor;
        MapCamera.BackgroundColor = new Color(0.12f, 0.14f, 0.16f);
        cameraObject.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        if (Display is not null)
        {
            Display.Sprite = _texture.Texture;
        }
    }

    protected internal override void LateUpdate()
    {
        if (MapCamera is null || !Follow.IsAlive())
        {
            return;
        }
        Vector3 p = Follow!.Position;
        MapCamera.Transform.Position = new Vector3(p.X, p.Y + Height, p.Z);
        float yaw = RotateWithTarget ? Quat.ToEuler(Follow.Rotation).Y : 0f;
        MapCamera.Transform.Rotation = Quat.Euler(90f, yaw, 0f);
    }
}
