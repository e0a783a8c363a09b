using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Services;
using Sundown.Engine.UI;

namespace Sundown.Game.FrontEnd;

/// <summary>
/// The controls page: every action with its key and pad button. Picking one waits for the new
/// key or button; one another action already has is offered as a swap, never doubled. Keys the
/// menus need are refused with a word why. Changes are written to the settings at once.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    public const string Waiting = "Press the new key for {0}. Esc keeps the old one.";
    public const string WaitingPad = "Press the new pad button for {0}. Start keeps the old one.";
    public const string Reserved = "{0} stays with the menus. Pick another.";
    public const string InUse = "{0} already does {1}. Swap the two?";

    public GameObject? capturePanel;
    public Text? captureText;
    public GameObject? swapPanel;
    public Text? swapText;

    private readonly List<(InputAction Action, Text Key, Text? Pad)> _rows = new();
    private InputAction? _capturing;
    private bool _capturingPad;
    private long _captureFrom;
    private (InputAction Action, Key Key, GamepadButton? Pad)? _offer;
    private int _shownVersion = -1;

    private static InputBindings Bindings => InputSystem.Of(World.Current).Bindings;

    /// <summary>The action being rebound, while the page waits for a key or button.</summary>
    public InputAction? Capturing => _capturing;

    public void Row(InputAction action, Button key, Text keyLabel, Button? pad, Text? padLabel)
    {
        key.onClick.AddListener(() => Capture(action, pad: false));
        pad?.onClick.AddListener(() => Capture(action, pad: true));
        _rows.Add((action, keyLabel, padLabel));
    }

    /// <summary>Waits for the next key (or pad button) for the action, from the next frame on.</summary>
    public void Capture(InputAction action, bool pad)
    {
        _capturing = action;
        _capturingPad = pad;
        _captureFrom = World.Current.Clock.FrameCount + 1;
        Show(capturePanel, captureText, string.Format(pad ? WaitingPad : Waiting, Label(action)));
        UiSystem.Of(World.Current).NavigationEnabled = false;
    }

    public void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        Save();
    }

    /// <summary>The offered swap, accepted.</summary>
    public void Swap()
    {
        if (_offer is { } offer)
        {
            if (offer.Pad is { } pad)
            {
                Bindings.SwapPad(offer.Action, pad);
            }
            else
            {
                Bindings.SwapKey(offer.Action, offer.Key);
            }
            Save();
        }
        CloseSwap();
    }

    public void CloseSwap()
    {
        _offer = null;
        swapPanel?.SetActive(false);
    }

    protected override void Update()
    {
        if (_capturing is null || World.Current.Clock.FrameCount < _captureFrom)
        {
            return;
        }
        InputSystem input = InputSystem.Of(World.Current);
        if (_capturingPad)
        {
            if (input.TryGetPressedPad(out GamepadButton pad))
            {
                Take(_capturing, Key.None, pad, pad == GamepadButton.Start);
            }
        }
        else if (input.TryGetPressedKey(out Key key))
        {
            Take(_capturing, key, null, key == Key.Escape);
        }
    }

    protected override void LateUpdate()
    {
        if (_shownVersion == Bindings.Version)
        {
            return;
        }
        _shownVersion = Bindings.Version;
        foreach ((InputAction action, Text key, Text? pad) in _rows)
        {
            key.Value = BindingNames.Of(action.Key);
            if (pad is not null)
            {
                pad.Value = BindingNames.Of(action.Pad);
            }
        }
    }

    protected override void OnDisable() => EndCapture();

    private void Take(InputAction action, Key key, GamepadButton? pad, bool cancel)
    {
        if (cancel)
        {
            EndCapture();
            return;
        }
        BindResult result = pad is { } p ? Bindings.Rebind(action, p) : Bindings.Rebind(action, key);
        string name = pad is not null ? BindingNames.Of(pad) : BindingNames.Of(key);
        switch (result)
        {
            case BindResult.Bound:
                EndCapture();
                Save();
                break;
            case BindResult.Reserved:
                if (captureText is not null)
                {
                    captureText.Value = string.Format(Reserved, name);
                }
                break;
            case BindResult.InUse:
                InputAction holder = (pad is { } held ? Bindings.UsingPad(held) : Bindings.UsingKey(key))!;
                EndCapture();
                _offer = (action, key, pad);
                Show(swapPanel, swapText, string.Format(InUse, name, Label(holder)));
                break;
        }
    }

    private void EndCapture()
    {
        _capturing = null;
        capturePanel?.SetActive(false);
        if (World.HasCurrent)
        {
            UiSystem.Of(World.Current).NavigationEnabled = true;
        }
    }

    private static void Save()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        Bindings.WriteTo(values);
        PlayerSettings.SetGroup(k => k.StartsWith(InputBindings.KeyPrefix, StringComparison.Ordinal)
            || k.StartsWith(InputBindings.PadPrefix, StringComparison.Ordinal), values);
    }

    private static string Label(InputAction a) => a.OnFootLabel ?? a.VehicleLabel ?? a.Name;

    private static void Show(GameObject? panel, Text? text, string message)
    {
        if (text is not null)
        {
            text.Value = message;
        }
        panel?.SetActive(true);
    }
}
