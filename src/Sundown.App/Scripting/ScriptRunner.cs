using Sundown.Engine.Diagnostics;

namespace Sundown.App.Scripting;

/// <summary>Plays a parsed script against a target as run time passes.</summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptAction> _actions;
    private readonly IScriptTarget _target;
    private readonly Logger _log;
    private int _next;

    public ScriptRunner(IReadOnlyList<ScriptAction> actions, IScriptTarget target, Logger log)
    {
        _actions = actions;
        _target = target;
        _log = log;
    }

    public bool Finished => _next >= _actions.Count;

    /// <summary>Fires every action whose time has come; runs before the frame that should see it.</summary>
    public void Advance(double runSeconds)
    {
        while (_next < _actions.Count && _actions[_next].Time <= runSeconds + 1e-9)
        {
            Fire(_actions[_next++]);
        }
    }

    private void Fire(ScriptAction a)
    {
        switch (a.Kind)
        {
            case ScriptActionKind.Click:
                if (!_target.Click(a.Target, out string clickError))
                {
                    _log.Error($"script line {a.Line}: click {a.Target}: {clickError}");
                }
                break;
            case ScriptActionKind.Hold:
                _target.HoldKey(a.Key, a.Duration);
                break;
            case ScriptActionKind.Press:
                _target.PressKey(a.Key);
                break;
            case ScriptActionKind.Axis:
                _target.SetAxis(a.Target, a.Value, a.Duration);
                break;
            case ScriptActionKind.Shot:
                if (!_target.Screenshot(a.Target, out string shotError))
                {
                    _log.Warning($"script line {a.Line}: shot {a.Target}: {shotError}");
                }
                break;
            case ScriptActionKind.Quit:
                _target.Quit();
                break;
        }
    }
}
