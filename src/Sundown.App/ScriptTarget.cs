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

    private readonly ScriptPilot _pilot;

    public ScriptTarget(World world, IPlatformHost host)
    {
        _world = world;
        _host = host;
        _pilot = new ScriptPilot(world);
    }

    private ScriptedInput Script => InputSystem.Of(_world).Script;

    public void HoldKey(Key key, float seconds) => Script.HoldKey(key, seconds);

    public void PressKey(Key key) => Script.PressKey(key);

    public void HoldPad(GamepadButton pad, float seconds) => Script.HoldPad(pad, seconds);

    public void TiltStick(bool left, float x, float y, float seconds) => Script.TiltStick(left, new System.Numerics.Vector2(x, y), seconds);

    public bool IsShown(string name, out string reason) => Sundown.Engine.UI.UiSystem.Of(_world).IsShown(name, out reason);

    public void SetAxis(string axis, float value, float seconds) => Script.SetAxis(axis, value, seconds);

    public bool Steer(ScriptAction goal, out string reason) => _pilot.Steer(goal, out reason);

    public bool Click(string buttonName, out string error) => Script.TryClick(buttonName, out error);

    public bool Screenshot(string path, out string error)
    {
        error = _host.IsHeadless ? "headless runs draw nothing" : "the screenshot could not be written";
        return _host.Screenshot(path);
    }

    public void Quit() => _world.RequestQuit();
}
