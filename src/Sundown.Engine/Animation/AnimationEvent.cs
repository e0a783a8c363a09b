namespace Sundown.Engine.Animation;

/// <summary>At this clip time, call the parameterless operation of that name on the animated object's behaviours.</summary>
public sealed record AnimationEvent(float Time, string FunctionName);
