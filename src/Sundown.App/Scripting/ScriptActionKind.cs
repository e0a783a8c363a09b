namespace Sundown.App.Scripting;

public enum ScriptActionKind
{
    Click,
    Hold,
    Press,
    Axis,
    Shot,
    Quit,
    Wait,
    Stick,
    WalkTo,
    RunTo,
    Fight,
    Shoot,
    Board,
    DriveTo,
    Leave,
}

public static class ScriptActionKinds
{
    /// <summary>Lines that hold the rest of the script until they are done: waits and the pilot's goals.</summary>
    public static bool HoldsScript(this ScriptActionKind kind) => kind is ScriptActionKind.Wait or ScriptActionKind.WalkTo
        or ScriptActionKind.RunTo or ScriptActionKind.Fight or ScriptActionKind.Shoot or ScriptActionKind.Board
        or ScriptActionKind.DriveTo or ScriptActionKind.Leave;
}
