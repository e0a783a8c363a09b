/*
 * Gathers parameters through chainable Add calls, and layers through AddLayer, which returns the
 * new layer so its states can be filled in. The first read of Program builds a ControllerProgram
 * from this controller and keeps it for later reads, so parameters and layers must be complete by
 * then.
 */
namespace Sundown.Engine.Animation;

/// <summary>
/// Parameters and layers of state machines, shared by every animator that uses it. Build it once,
/// then hand it to animators; changes after the first animator bound it are not picked up.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();
    private ControllerProgram? _program;

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        Add(new AnimatorParameter(name, AnimatorParameterType.Float, DefaultFloat: defaultValue));

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        Add(new AnimatorParameter(name, AnimatorParameterType.Bool, DefaultBool: defaultValue));

    public AnimatorController AddTrigger(string name) => Add(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>
    /// Scans for an exact, case-sensitive match and gives the list position, or -1 if absent.
    /// Parameters are only appended, so positions stay valid: after AddFloat("speed") and
    /// AddBool("grounded"), "grounded" gives 1.
    /// </summary>
    public int FindParameter(string name)
    {
        for (int i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    internal ControllerProgram Program => _program ??= new ControllerProgram(this);

    private AnimatorController Add(AnimatorParameter p)
    {
        // Names must be unique across all parameter types, because FindParameter stops at the
        // first match and would never reach a second.
        if (FindParameter(p.Name) >= 0)
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{p.Name}'.");
        }
        _parameters.Add(p);
        return this;
    }
}
