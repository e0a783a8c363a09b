using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Physics;
using Sundown.Game.State;

namespace Sundown.Game.Missions;

/// <summary>The mission dialogue's complete volume: only the player on foot finishes here.</summary>
public class level_complete : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            return;
        }
        Log.Info("Level complete here 0 ");
        Game_Controller.Instance.ref_dialgoue_Handler?._Level_Complete();
    }
}
