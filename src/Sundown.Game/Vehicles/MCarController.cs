using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Vehicles;

/// <summary>On a vehicle: driving into a volume tagged "TargetPosition" puts it at that volume.</summary>
public class MCarController : Behaviour
{
    public const string TargetTag = "TargetPosition";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(TargetTag))
        {
            Transform.Position = other.Transform.Position;
        }
    }
}
