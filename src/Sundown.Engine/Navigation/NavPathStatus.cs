namespace Sundown.Engine.Navigation;

/// <summary>How far a path gets: all the way, to the closest reachable place, or nowhere.</summary>
public enum NavPathStatus
{
    Complete,
    Partial,
    Invalid,
}
