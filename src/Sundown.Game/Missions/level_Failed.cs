using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Missions;

/// <summary>A volume that loses the mission for whoever enters it, on foot or driving.</summary>
public class level_Failed : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerPresence.IsPlayer(other))
        {
            Game_Controller.Instance.ref_dialgoue_Handler?._Level_Failed();
        }
    }
}
