namespace Sundown.Content.Missions;

/// <summary>How a mission ends, as the mission table gives it.</summary>
public enum FinishKind
{
    /// <summary>A completion point reached on foot; the level manager's result panel.</summary>
    CompletionPoint,

    /// <summary>A completion trigger reached on foot or in a vehicle; the level manager's result panel.</summary>
    CompletionTrigger,

    /// <summary>The mission dialogue's complete volume, on foot.</summary>
    DialogueComplete,

    /// <summary>A closing cut-scene played from a trigger zone, then the result panel.</summary>
    CutSceneZone,
}
