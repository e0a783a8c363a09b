using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Physics;

namespace Sundown.Game.Vehicles;

/// <summary>On a wheel collider: every physics tick the wheel slides sideways it adds a section to the scene's tyre marks.</summary>
public class WheelSkidmarks : Behaviour
{
    public GameObject? skidCaller;
    public float startSlipValue = 0.4f;
    public Skidmarks? skidmarks;
    public int lastSkidmark = -1;
    public WheelCollider? wheel_col;

    private Rigidbody? _body;

    protected override void Start()
    {
        skidCaller = Transform.Root.GameObject;
        _body = skidCaller.GetComponent<Rigidbody>();
        wheel_col = GetComponent<WheelCollider>();
        // The manager that attached this recorder has said who it is; a recorder added otherwise looks for it.
        skidmarks ??= FindObjectOfType<Skidmarks>();
        if (skidmarks is null)
        {
            Log.Info("No skidmarks object found. Skidmarks will not be drawn");
        }
    }

    protected override void FixedUpdate()
    {
        if (skidmarks is null || wheel_col is null)
        {
            return;
        }
        if (!wheel_col.GetGroundHit(out WheelHit hit))
        {
            hit = default;
        }
        Record(hit);
    }

    /// <summary>One tick's contact: a section where it slides sideways past the threshold, the end of the mark where it does not.</summary>
    public void Record(in WheelHit hit)
    {
        if (skidmarks is null)
        {
            return;
        }
        float s = MathF.Abs(hit.SidewaysSlip);
        if (s > startSlipValue)
        {
            System.Numerics.Vector3 velocity = _body?.Velocity ?? default;
            lastSkidmark = skidmarks.AddSkidMark(hit.Point + 2f * velocity * Time.DeltaTime, hit.Normal, s * 0.5f, lastSkidmark);
        }
        else
        {
            lastSkidmark = -1;
        }
    }
}
