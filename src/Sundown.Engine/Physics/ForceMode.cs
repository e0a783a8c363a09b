namespace Sundown.Engine.Physics;

/// <summary>How a push on a body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the tick; depends on mass.</summary>
    Force,
    /// <summary>Metres per second squared over the tick; ignores mass.</summary>
    Acceleration,
    /// <summary>An instant kick in newton-seconds; depends on mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity; ignores mass.</summary>
    VelocityChange,
}
