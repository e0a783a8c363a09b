using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Missions;

/// <summary>Hands one task over to the next: the player walking in wakes one object and puts another out.</summary>
public class TaskTrigger : Behaviour
{
    public GameObject? objectToActivate;
    public GameObject? objectToDeactivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }
        objectToActivate?.SetActive(true);
        objectToDeactivate?.SetActive(false);
    }
}
