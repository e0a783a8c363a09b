using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Missions;

/// <summary>A completion point reached on foot or in a vehicle.</summary>
public class LevelCompleteTrigger : Behaviour
{
    protected override void Update() => ObjectiveMarker.Claim(Transform);

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerPresence.IsPlayer(other))
        {
            LevelResult.HideGuide();
            LevelComplete();
        }
    }

    public void LevelComplete() => LevelResult.Show();
}
