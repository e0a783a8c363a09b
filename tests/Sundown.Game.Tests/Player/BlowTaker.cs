using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Player;

/// <summary>How a person takes the player's blows: a hand or foot that touches him during an attack costs him the hit power.</summary>
public sealed class BlowTaker : Behaviour
{
    public int Blows;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("fightingOrgan") && GlobalConstant.isAttack && GetComponent<Sundown.Game.Player.StatusInGame>() is { } status)
        {
            status.hp -= GlobalConstant.hitPower;
            Blows++;
        }
    }
}
