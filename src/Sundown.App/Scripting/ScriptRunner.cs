using Sundown.Engine.Diagnostics;

namespace Sundown.App.Scripting;

/// <summary>
/// Plays a parsed script against a target as run time passes. A wait line holds the rest of the
/// script until its button or panel shows, and moves every later time on by how long that took;
/// one that runs out of time fails the script. Goal lines (walk or run to a place, fight or shoot
/// it out, take, drive and leave a vehicle) hold the script the same way while the pilot plays them.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptAction> _actions;
    private readonly IScriptTarget _target;
    private readonly Logger _log;
    private int _next;
    private double _delay;

    public ScriptRunner(IReadOnlyList<ScriptAction> actions, IScriptTarget target, Logger log)
    {
        _actions = actions;
        _target = target;
        _log = log;
    }

    public bool Finished => _next >= _actions.Count || Failed;

    /// <summary>A wait ran out of time; nothing more of the script is played.</summary>
    public bool Failed { get; private set; }

    /// <summary>Fires every action whose time has come; runs before the frame that should see it.</summary>
    public void Advance(double runSeconds)
    {
        while (!Failed && _next < _actions.Count && _actions[_next].Time + _delay <= runSeconds + 1e-9)
        {
            ScriptAction a = _actions[_next];
            if (a.Kind.HoldsScript())
            {
                if (!Waited(a, runSeconds))
                {
                    return;
                }
                _next++;
                continue;
            }
            _next++;
            Fire(a);
        }
    }

    private bool Waited(ScriptAction a, double runSeconds)
    {
        bool done = a.Kind == ScriptActionKind.Wait ? _target.IsShown(a.Target, out string reason) : _target.Steer(a, out reason);
        if (done)
        {
            _delay = runSeconds - a.Time;
            return true;
        }
        if (runSeconds - (a.Time + _delay) >= a.Duration - 1e-9)
        {
            Failed = true;
            _log.Error($"script line {a.Line}: {Verb(a.Kind)} {a.Target}: gave up after {a.Duration:0.##} s: {reason}");
            _target.Quit();
        }
        return false;
    }

    private static string Verb(ScriptActionKind kind) => kind switch
    {
        ScriptActionKind.WalkTo => "walkto",
        ScriptActionKind.RunTo => "runto",
        ScriptActionKind.Fight => "fight",
        ScriptActionKind.Shoot => "shoot",
        ScriptActionKind.Board => "board",
        ScriptActionKind.DriveTo => "driveto",
        ScriptActionKind.Leave => "leave",
        _ => "wait",
    };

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
            case ScriptActionKind.Hold when a.Pad is { } pad:
                _target.HoldPad(pad, a.Duration);
                break;
            case ScriptActionKind.Press when a.Pad is { } pad:
                _target.HoldPad(pad, 0f);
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
            case ScriptActionKind.Stick:
                _target.TiltStick(a.Target == "left", a.Value, a.ValueY, a.Duration);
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
