namespace Sundown.Engine;

public static class EngineObjectExtensions
{
    /// <summary>True for a reference that exists and has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? target) => target is not null && !target.IsDestroyed;
}
