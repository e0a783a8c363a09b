using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.State;

namespace Sundown.Game.Missions;

/// <summary>A volume that loses the mission for whoever enters it, on foot or driving.</summary>
public class level_Failed : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Vehicle") || other.CompareTag("Player"))
        {
            Game_Controller.Instance.ref_dialgoue_Handler?._Level_Failed();
        }
    }
}
