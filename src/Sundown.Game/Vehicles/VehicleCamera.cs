using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Physics;
using Sundown.Game.State;

namespace Sundown.Game.Vehicles;

/// <summary>
/// The chase camera while the player drives or rides: behind the vehicle at a set distance and
/// height, turning after its heading and lifting after its height with their own damping, pulled
/// in at once when something solid stands between the vehicle and the camera. The camera button
/// steps on to the vehicle's own fixed views (<see cref="Switch"/> 1 … count) and back to the chase.
/// </summary>
public class VehicleCamera : Behaviour, IVehicleCamera
{
    public Transform? target { get; set; }
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 5f;
    public float Angle = 30f;
    public int lineOfSightMask;
    public List<Transform> cameraSwitchView = new();
    public int Switch;
    public float yVelocity;
    public float xVelocity;
    public float rotationDamping;
    public float heightDamping;

    private Transform? _bodyOf;
    private Rigidbody? _targetBody;
    private bool _onAFixedView;

    protected override void LateUpdate()
    {
        if (target is null || GlobalConstant.isGameOver)
        {
            return;
        }
        if (_bodyOf != target)
        {
            _bodyOf = target;
            _targetBody = target.GameObject.GetComponent<Rigidbody>();
        }
        Transform t = Transform;
        if (Switch > 0 && Switch <= cameraSwitchView.Count && cameraSwitchView[Switch - 1] is { IsDestroyed: false } view)
        {
            t.SetPositionAndRotation(view.Position, view.Rotation);
            _onAFixedView = true;
            return;
        }
        if (_onAFixedView)
        {
            // Back from a fixed view: straight behind the vehicle, not a swing round from the side.
            _onAFixedView = false;
            t.SetPositionAndRotation(t.Position with { Y = target.Position.Y + height }, Quat.Euler(0f, target.EulerAngles.Y, 0f));
        }
        float dt = Time.DeltaTime;
        float wantedHeading = target.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height;
        float heading = t.EulerAngles.Y;
        float y = t.Position.Y;

        heading += ShortTurn(wantedHeading - heading) * Mathx.Clamp01(rotationDamping * dt);
        y += (wantedHeight - y) * Mathx.Clamp01(heightDamping * dt);

        Vector3 direction = Vector3.Transform(-Vector3.UnitZ, Quat.Euler(0f, heading, 0f));
        Vector3 pivot = target.Position + new Vector3(0f, height, 0f);
        Vector3 position = pivot + direction * AdjustLineOfSight(pivot, direction);
        t.Position = position with { Y = y };
        t.LookAt(target.Position);
    }

    /// <summary>
    /// How far the camera can stand from the pivot along the direction before something on the blocking
    /// layers is in the way; the vehicle followed is not in its own way.
    /// </summary>
    public float AdjustLineOfSight(Vector3 target, Vector3 direction) =>
        Physics.Raycast(target, direction, out RaycastHit hit, distance, lineOfSightMask, QueryTriggerInteraction.Ignore, _targetBody) ? hit.Distance : distance;

    /// <summary>A heading difference brought into -180 … 180, so the camera turns the short way.</summary>
    public static float ShortTurn(float difference)
    {
        float d = Mathx.Repeat(difference, 360f);
        return d > 180f ? d - 360f : d;
    }
}
