using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Vehicles;

/// <summary>A volume that puts whatever vehicle drives into it back at a set point (off the quay edge, out of a dead end).</summary>
public class VehicleCollisionHandler : Behaviour
{
    public Transform? targetPosition;

    protected override void OnTriggerEnter(Collider other)
    {
        if (targetPosition is not null && other.CompareTag("Vehicle"))
        {
            other.Transform.Position = targetPosition.Position;
        }
    }
}
