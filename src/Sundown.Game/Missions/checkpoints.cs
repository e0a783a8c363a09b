using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Missions;

// The scenes know the gate by this lower-case name.
#pragma warning disable CS8981
/// <summary>One gate of a chain: the player passing it on foot or at the wheel puts it out and lights the next.</summary>
public class checkpoints : Behaviour
{
    public GameObject? nextpoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerPresence.IsPlayer(other))
        {
            return;
        }
        GameObject.SetActive(false);
        nextpoint?.SetActive(true);
    }
}
#pragma warning restore CS8981
