using Sundown.Engine;

namespace Sundown.Game.Player;

/// <summary>The health of anything the player can kill other than himself; dead at 0 or below.</summary>
public class StatusInGame : Behaviour
{
    public float hp = 100f;

    public bool IsDead => hp <= 0f;
}
