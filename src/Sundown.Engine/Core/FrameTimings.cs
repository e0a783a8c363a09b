namespace Sundown.Engine;

/// <summary>Where one frame's time went, in milliseconds, and what it allocated.</summary>
public readonly record struct FrameTimings(double PhysicsMs, double LogicMs, double RenderMs, long AllocatedBytes)
{
    public double TotalMs => PhysicsMs + LogicMs + RenderMs;
}
