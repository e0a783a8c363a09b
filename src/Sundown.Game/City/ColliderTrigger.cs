using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.City;

/// <summary>A volume that brings out the enemies placed behind it the first time the player walks in.</summary>
public class ColliderTrigger : Behaviour
{
    public GameObject[] aiShooters = Array.Empty<GameObject>();
    public bool activated;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player") && !activated)
        {
            ActivateAIShooters();
            activated = true;
        }
    }

    public void ActivateAIShooters()
    {
        foreach (GameObject shooter in aiShooters)
        {
            shooter.SetActive(true);
        }
    }
}
