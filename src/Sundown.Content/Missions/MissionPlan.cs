using System.Numerics;
using Sundown.Content.City;
using Sundown.Game.Missions;

namespace Sundown.Content.Missions;

/// <summary>
/// Everything one mission puts in the mission scene: where the player starts, the guide volumes in
/// the order they wake, the enemies and whether they wait for the player (an enemy post), the
/// checkpoint chain, the vehicle it hands over, the places that end or lose it, and its cut-scenes.
/// </summary>
public sealed record MissionPlan
{
    public required int Level { get; init; }

    public required string Title { get; init; }

    /// <summary>One line for the mission list and the result panel.</summary>
    public required string Brief { get; init; }

    /// <summary>What the complete message says after most missions.</summary>
    public const string UsualClosing = "Nice work. The city is starting to know your name.";

    /// <summary>What the mission dialogue's complete message says above the reward.</summary>
    public string Closing { get; init; } = UsualClosing;

    public required Vector3 Spawn { get; init; }

    public required IReadOnlyList<GuideStop> Guides { get; init; }

    public IReadOnlyList<EnemyPlacement> Enemies { get; init; } = Array.Empty<EnemyPlacement>();

    /// <summary>The enemies sleep until the player walks into this area (an enemy post).</summary>
    public CityVolume? EnemyPost { get; init; }

    /// <summary>Posted officers that wake when the player arrives, beside the enemies.</summary>
    public IReadOnlyList<EnemyPlacement> Police { get; init; } = Array.Empty<EnemyPlacement>();

    public IReadOnlyList<Vector3> Checkpoints { get; init; } = Array.Empty<Vector3>();

    public ParkedSpot? Vehicle { get; init; }

    /// <summary>Where a crate with a pistol and rounds waits for a player who comes to a gunfight without a gun.</summary>
    public Vector3? ArmsCache { get; init; }

    /// <summary>A destination the mission dialogue reports as reached (the gun shop).</summary>
    public Vector3? ReachPoint { get; init; }

    /// <summary>Where the mission is lost on arrival.</summary>
    public CityVolume? FailArea { get; init; }

    public required FinishKind Finish { get; init; }

    public required Vector3 FinishAt { get; init; }

    /// <summary>What the finish waits for before it shows; null when it shows as soon as the road ahead leads there.</summary>
    public GateCondition? FinishGate { get; init; }

    public bool OpeningCutScene { get; init; }

    public bool ClosingCutScene => Finish == FinishKind.CutSceneZone;
}
