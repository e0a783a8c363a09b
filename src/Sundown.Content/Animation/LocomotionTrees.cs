using System.Numerics;
using Sundown.Engine.Animation;
using C = Sundown.Content.Animation.HumanoidClips;

namespace Sundown.Content.Animation;

/// <summary>The movement blends the character mover drives through "Forward" and "Turn".</summary>
public static class LocomotionTrees
{
    /// <summary>Idle, walk and run by forward speed; stepping round on the spot by turn.</summary>
    public static BlendTree Grounded() => new BlendTree("Grounded", BlendTreeType.FreeformCartesian2D, "Turn", "Forward")
        .Add(C.Idle, new Vector2(0f, 0f))
        .Add(C.Walk, new Vector2(0f, 0.5f))
        .Add(C.Run, new Vector2(0f, 1f))
        .Add(C.TurnLeft, new Vector2(-1f, 0f))
        .Add(C.TurnRight, new Vector2(1f, 0f))
        .Add(C.Walk, new Vector2(-1f, 0.5f))
        .Add(C.Walk, new Vector2(1f, 0.5f))
        .Add(C.Run, new Vector2(-1f, 1f))
        .Add(C.Run, new Vector2(1f, 1f));

    public static BlendTree Crouching() => new BlendTree("Crouching", BlendTreeType.FreeformCartesian2D, "Turn", "Forward")
        .Add(C.CrouchIdle, new Vector2(0f, 0f))
        .Add(C.CrouchWalk, new Vector2(0f, 1f))
        .Add(C.CrouchWalk, new Vector2(-1f, 0.6f), 0.8f)
        .Add(C.CrouchWalk, new Vector2(1f, 0.6f), 0.8f);

    /// <summary>Rising into the tuck, then the fall, by vertical speed ("Jump").</summary>
    public static BlendTree Airborne() => new BlendTree("Airborne", BlendTreeType.Simple1D, "Jump")
        .Add(C.Fall, -4f)
        .Add(C.JumpUp, 4f);
}
