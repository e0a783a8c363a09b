using System.Numerics;

namespace Sundown.Engine.Animation;

/// <summary>One motion of a blend tree with where it sits: a threshold (1D) or a point (2D).</summary>
public sealed record BlendTreeChild(Motion Motion, float Threshold, Vector2 Position, float TimeScale = 1f);
