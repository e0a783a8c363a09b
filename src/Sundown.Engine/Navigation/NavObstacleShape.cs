namespace Sundown.Engine.Navigation;

/// <summary>The footprint agents keep clear of: an upright capsule (a person) or a box (a vehicle).</summary>
public enum NavObstacleShape
{
    Capsule,
    Box,
}
