using Sundown.App.Scripting;
using Sundown.Engine;
using Sundown.Engine.Hosting;
using Sundown.Engine.Input;

namespace Sundown.App;

/// <summary>Carries script actions to the input layer, the interface and the host.</summary>
public sealed class ScriptTarget : IScriptTarget
{
    private readonly World _world;
    private readonly IPlatformHost _host;

    public ScriptTarget(World world, IPlatformHost host)
    {
        _world = world;
        _host = host;
    }

    public void HoldKey(Key key, float seconds) => _world.Log.Warning($"script: no input layer for hold {key}");

    public void PressKey(Key key) => _world.Log.Warning($"script: no input layer for press {key}");

    public void SetAxis(string axis, float value, float seconds) => _world.Log.Warning($"script: no input layer for axis {axis}");

    public bool Click(string buttonName, out string error)
    {
        error = "no interface is running";
        return false;
    }

    public bool Screenshot(string path, out string error)
    {
        error = _host.IsHeadless ? "headless runs draw nothing" : "the screenshot could not be written";
        return _host.Screenshot(path);
    }

    public void Quit() => _world.RequestQuit();
}
