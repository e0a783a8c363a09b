using Sundown.Engine;
using Sundown.Game.Player;

namespace Sundown.Game.Vehicles;

/// <summary>On a traffic rider: a shot that marks him dead wrecks what he stands for (his bike's health goes to nothing).</summary>
public class BikeRiderDeathController : Behaviour
{
    public StatusInGame? status;
    public bool isDead;

    protected override void Update()
    {
        if (!isDead)
        {
            return;
        }
        isDead = false;
        if (status is not null)
        {
            status.hp = 0f;
        }
    }
}
