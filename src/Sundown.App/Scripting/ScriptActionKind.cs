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
}
