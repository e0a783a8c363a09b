using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Missions;

/// <summary>A completion point the player reaches on foot; it keeps the objective marker on itself while it waits.</summary>
public class LevelCompleteP : Behaviour
{
    protected override void Update() => ObjectiveMarker.Claim(Transform);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            LevelResult.HideGuide();
            LevelComplete();
        }
    }

    public void LevelComplete() => LevelResult.Show();
}
