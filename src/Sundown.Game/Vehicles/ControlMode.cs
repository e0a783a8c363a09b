namespace Sundown.Game.Vehicles;

/// <summary>Where the player's controls come from: keyboard-style keys and axes, or the on-screen buttons.</summary>
public enum ControlMode
{
    simple = 1,
    touch = 2,
}
