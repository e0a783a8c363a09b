using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Missions;

/// <summary>A completion point that also switches one object on and one off; the guide panel stays as it is.</summary>
public class TriggerZoneScript : Behaviour
{
    public GameObject? objectToActivate;
    public GameObject? objectToDeactivate;

    protected override void Update() => ObjectiveMarker.Claim(Transform);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }
        objectToActivate?.SetActive(true);
        objectToDeactivate?.SetActive(false);
        LevelComplete();
    }

    public void LevelComplete() => LevelResult.Show();
}
