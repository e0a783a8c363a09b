using System.Text;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.UI;

namespace Sundown.Game.FrontEnd;

/// <summary>
/// A label that names controls: every {Action} in its template becomes the key or pad button
/// bound to that action, for the device the player used last, and follows rebinding.
/// </summary>
public sealed class BindingPrompt : Behaviour
{
    public Text? label;
    public string template = string.Empty;

    private int _shownVersion = -1;
    private InputDeviceKind _shownDevice;

    protected override void LateUpdate()
    {
        InputSystem input = InputSystem.Of(World.Current);
        if (label is null || (_shownVersion == input.Bindings.Version && _shownDevice == input.LastDevice))
        {
            return;
        }
        _shownVersion = input.Bindings.Version;
        _shownDevice = input.LastDevice;
        label.Value = Fill(template, input.Bindings, input.LastDevice);
    }

    public static string Fill(string template, InputBindings bindings, InputDeviceKind device)
    {
        var text = new StringBuilder();
        for (int i = 0; i < template.Length; i++)
        {
            int close = template[i] == '{' ? template.IndexOf('}', i) : -1;
            if (close > i && bindings.Find(template[(i + 1)..close]) is { } action)
            {
                text.Append(BindingNames.Of(action, device));
                i = close;
                continue;
            }
            text.Append(template[i]);
        }
        return text.ToString();
    }
}
