using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Missions;

/// <summary>Wakes one object when the player walks in.</summary>
public class SetActiveOnTriggerEnter : Behaviour
{
    public GameObject? objectToSetActive;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            objectToSetActive!.SetActive(true);
        }
    }
}
