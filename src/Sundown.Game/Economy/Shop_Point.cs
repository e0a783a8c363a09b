using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.Missions;
using Sundown.Game.State;

namespace Sundown.Game.Economy;

/// <summary>The gun shop's door in a mission: walking in brings up the mission dialogue's "reached" message.</summary>
public class Shop_Point : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            Game_Controller.Instance.ref_dialgoue_Handler?.Offer(dialogue_Status.reach);
        }
    }
}
