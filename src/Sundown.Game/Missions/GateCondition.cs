namespace Sundown.Game.Missions;

/// <summary>What a mission gate waits for.</summary>
public enum GateCondition
{
    /// <summary>The level's kill count has fallen to the gate's threshold.</summary>
    EnemiesDown,

    /// <summary>The player sits in a car or on a bike.</summary>
    Driving,

    /// <summary>The player owns a gun.</summary>
    Armed,
}
