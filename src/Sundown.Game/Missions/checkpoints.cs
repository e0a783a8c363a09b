using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Missions;

// The scenes know the gate by this lower-case name.
#pragma warning disable CS8981
/// <summary>One gate of a chain: passing it on foot or in a vehicle puts it out and lights the next.</summary>
public class checkpoints : Behaviour
{
    public GameObject? nextpoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") && !other.GameObject.CompareTag("Vehicle"))
        {
            return;
        }
        GameObject.SetActive(false);
        nextpoint?.SetActive(true);
    }
}
#pragma warning restore CS8981
