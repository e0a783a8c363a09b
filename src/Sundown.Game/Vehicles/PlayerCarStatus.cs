namespace Sundown.Game.Vehicles;

/// <summary>The step the player has reached in getting into, driving and leaving a car.</summary>
public enum PlayerCarStatus
{
    Idle = 0,
    OpenDoor = 1,
    inCar = 2,
    RollDoor = 3,
    Sit = 4,
    OutCar = 5,
    CloseDoor = 6,
}
