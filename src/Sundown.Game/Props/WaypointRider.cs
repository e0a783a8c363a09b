using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Mathematics;

namespace Sundown.Game.Props;

/// <summary>
/// Rides the children of the scene's "Waypoints" object in order at a steady speed, turning half
/// way toward its heading every tick, and leaves the scene at the last one.
/// </summary>
public sealed class WaypointRider : Behaviour
{
    public const string RouteName = "Waypoints";

    private const float Reached = 0.1f;

    public int _targetWaypoint;
    public Transform? _waypoints;
    public float movementSpeed = 3f;

    protected override void Start() => _waypoints = GameObject.Find(RouteName)?.Transform;

    protected override void FixedUpdate()
    {
        if (_waypoints is null || _targetWaypoint >= _waypoints.ChildCount)
        {
            return;
        }
        Vector3 toTarget = _waypoints.GetChild(_targetWaypoint).Position - Transform.Position;
        float d = toTarget.Length();
        Vector3 n = d > 0.00001f ? toTarget / d : Vector3.Zero;
        if (d < Reached)
        {
            if (_targetWaypoint + 1 >= _waypoints.ChildCount)
            {
                Destroy(GameObject);
                return;
            }
            _targetWaypoint++;
        }
        else
        {
            Transform.Position += n * movementSpeed * Time.FixedDeltaTime;
        }
        Transform.Rotation = Quat.Lerp(Transform.Rotation, Quat.LookRotation(n), 0.5f);
    }
}
