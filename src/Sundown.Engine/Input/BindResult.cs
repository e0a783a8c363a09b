namespace Sundown.Engine.Input;

/// <summary>What asking for a new key or button did.</summary>
public enum BindResult
{
    /// <summary>The action now answers to it.</summary>
    Bound,

    /// <summary>Another action has it: nothing changed, a swap can be offered.</summary>
    InUse,

    /// <summary>The menus keep it (arrows, Enter, Escape, function keys, the pad's start button).</summary>
    Reserved,
}
