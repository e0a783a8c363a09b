namespace Sundown.Engine.Input;

/// <summary>
/// One thing the player does, addressed by its name. Game code reads its game key (and named
/// button, where it has one); the keyboard key and pad button bound to it are what the player
/// presses, and rebinding changes only those.
/// </summary>
public sealed class InputAction
{
    public InputAction(string name, Key gameKey, string? button, GamepadButton? pad, string? onFoot, string? inVehicle, bool passesHold = false)
    {
        Name = name;
        PassesHold = passesHold;
        GameKey = gameKey;
        Button = button;
        DefaultPad = pad;
        Key = gameKey;
        Pad = pad;
        OnFootLabel = onFoot;
        VehicleLabel = inVehicle;
    }

    public string Name { get; }

    /// <summary>The key game code asks about; the default keyboard binding too.</summary>
    public Key GameKey { get; }

    /// <summary>The named button game code asks about, held together with the game key.</summary>
    public string? Button { get; }

    public GamepadButton? DefaultPad { get; }

    public string? OnFootLabel { get; }

    public string? VehicleLabel { get; }

    /// <summary>The keyboard key that does this now.</summary>
    public Key Key { get; internal set; }

    /// <summary>The pad button that does this now; none leaves the action to the keyboard.</summary>
    public GamepadButton? Pad { get; internal set; }

    /// <summary>Still works while the layer holds the actions (the keys that hand the controls back).</summary>
    public bool PassesHold { get; }

    public bool IsDefault => Key == GameKey && Pad == DefaultPad;
}
