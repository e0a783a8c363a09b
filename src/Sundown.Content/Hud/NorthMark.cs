using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Content.Hud;

/// <summary>
/// The "N" on the minimap's rim. The map turns with the view, heading up, so north travels round
/// the rim: looking east it sits on the left.
/// </summary>
public sealed class NorthMark : Behaviour
{
    /// <summary>The minimap camera, which looks down with its top toward the back of the view.</summary>
    public Func<Camera?> MapCamera { get; set; } = () => null;

    /// <summary>Distance of the mark's centre from the map's centre, in canvas units.</summary>
    public float Radius { get; set; }

    protected override void LateUpdate()
    {
        if (MapCamera() is not { } camera || GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        // The picture is turned round, so its top is the view's heading, half a turn from the camera's yaw.
        float heading = (camera.Transform.EulerAngles.Y - 180f) * (MathF.PI / 180f);
        rt.AnchoredPosition = new Vector2(-MathF.Sin(heading), MathF.Cos(heading)) * Radius;
    }
}
