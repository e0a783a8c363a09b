using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Missions;

/// <summary>A completion point reached on foot or in a vehicle.</summary>
public class LevelCompleteTrigger : Behaviour
{
    protected override void Update() => ObjectiveMarker.Claim(Transform);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Vehicle") || other.CompareTag("Player"))
        {
            LevelResult.HideGuide();
            LevelComplete();
        }
    }

    public void LevelComplete() => LevelResult.Show();
}
