namespace Sundown.Game.Vehicles;

/// <summary>The step the player has reached in mounting, riding and leaving a bike.</summary>
public enum PlayerBikeStatus
{
    Idle = 0,
    GettingOn = 1,
    Sit = 2,
    GettingOff = 3,
}
