namespace Sundown.Engine;

/// <summary>
/// A subsystem the world drives at fixed points of the frame (input, physics, animation,
/// navigation, audio, rendering). Systems are added once and live as long as the world.
/// </summary>
public abstract class EngineSystem
{
    protected internal World World { get; internal set; } = null!;

    /// <summary>Where the system runs among the others at each hook: lower first, then in the order added.</summary>
    public virtual int Order => 0;

    /// <summary>Before anything else in the frame; input is read here.</summary>
    protected internal virtual void OnFrameStart()
    {
    }

    /// <summary>After the fixed ticks of one physics step; the physics world steps here.</summary>
    protected internal virtual void OnFixedStep(float step)
    {
    }

    /// <summary>After the frame ticks, before delayed calls; animation and navigation run here.</summary>
    protected internal virtual void OnAfterUpdate(float deltaTime)
    {
    }

    /// <summary>After the late frame ticks, before drawing; audio follows its sources here.</summary>
    protected internal virtual void OnAfterLateUpdate(float deltaTime)
    {
    }

    /// <summary>At the very end of the frame, after destruction and scene switches.</summary>
    protected internal virtual void OnFrameEnd()
    {
    }

    /// <summary>Before the objects of a scene are torn down for a load.</summary>
    protected internal virtual void OnSceneUnloading(Scene scene)
    {
    }

    protected internal virtual void OnSceneLoaded(Scene scene)
    {
    }

    /// <summary>The world is shutting down.</summary>
    protected internal virtual void OnShutdown()
    {
    }
}
