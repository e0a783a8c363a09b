using Sundown.Engine.Input;

namespace Sundown.App.Scripting;

/// <summary>One line of a script: what to do and when, in seconds from the start of the run.</summary>
public sealed record ScriptAction(double Time, ScriptActionKind Kind, int Line)
{
    public string Target { get; init; } = string.Empty;

    public Key Key { get; init; }

    /// <summary>A pad button instead of a key (pad:NAME in the script).</summary>
    public GamepadButton? Pad { get; init; }

    /// <summary>The second stick value (stick lines carry x and y).</summary>
    public float ValueY { get; init; }

    public float Value { get; init; }

    public float Duration { get; init; }
}
