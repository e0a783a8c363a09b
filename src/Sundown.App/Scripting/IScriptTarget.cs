using Sundown.Engine.Input;

namespace Sundown.App.Scripting;

/// <summary>What a script acts on: the input layer, the interface and the window.</summary>
public interface IScriptTarget
{
    void HoldKey(Key key, float seconds);

    void PressKey(Key key);

    void HoldPad(GamepadButton pad, float seconds);

    void TiltStick(bool left, float x, float y, float seconds);

    /// <summary>Whether a button or panel of that name is on screen; the reason when it is not.</summary>
    bool IsShown(string name, out string reason);

    void SetAxis(string axis, float value, float seconds);

    /// <summary>One frame of a goal line (walk to a place); true once it is reached, the reason it is not otherwise.</summary>
    bool Steer(ScriptAction goal, out string reason);

    /// <summary>Presses and releases the pointer on a visible, interactable button; false with a reason otherwise.</summary>
    bool Click(string buttonName, out string error);

    /// <summary>Saves a screenshot; false with a reason where nothing is drawn.</summary>
    bool Screenshot(string path, out string error);

    void Quit();
}
