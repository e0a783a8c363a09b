namespace Sundown.Engine.Physics;

/// <summary>Whether a body's drawn pose is smoothed between physics ticks.</summary>
public enum RigidbodyInterpolation
{
    None,
    /// <summary>Drawn between the last two ticks' poses: smooth, one tick behind.</summary>
    Interpolate,
}
