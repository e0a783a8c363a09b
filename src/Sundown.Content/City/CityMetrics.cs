namespace Sundown.Content.City;

/// <summary>The fixed measures of the town, in metres.</summary>
public static class CityMetrics
{
    public const float HalfSize = 450f;
    public const float SidewalkWidth = 3.5f;
    public const float SidewalkHeight = 0.15f;
    public const float AvenueWidth = 14f;
    public const float OneWayWidth = 10f;

    /// <summary>One-way traffic keeps to the right of the street, clear of the parking lane.</summary>
    public const float OneWayLaneOffset = 1.25f;
    /// <summary>One-way traffic keeps this far either side of its lane line, with room to swerve before the kerb.</summary>
    public const float OneWayLaneHalfWidth = 1f;

    /// <summary>Avenue traffic keeps 3 m to this far right of the centre line, with room to swerve before the kerb.</summary>
    public const float AvenueLaneHalfWidth = 4.2f;
    public const float ParkingLaneOffset = 3.75f;

    public const float MinBlock = 80f;
    public const float MaxBlock = 120f;

    /// <summary>The south ring road runs along the harbor; the apron lies between it and the quay edge.</summary>
    public const float SouthRingZ = -330f;
    public const float NorthRingZ = 440f;
    public const float QuayEdgeZ = -400f;
    public const float QuayKerbHeight = 0.25f;
    public const float HarborSurfaceY = -1.2f;
    public const float HarborDepth = 6f;
    public const float PondSurfaceY = -0.25f;
    public const float PondDepth = 2.5f;

    /// <summary>
    /// The first node of a street stands this far past the cross street's pavement: traffic stopping for
    /// a light halts well short of the crossing, and a car turning aims down the street, not at the corner.
    /// </summary>
    public const float NodeJunctionClearance = 6f;

    public const float MinNodeSpacing = 15f;
    public const float MaxNodeSpacing = 25f;
    public const float LightGreenSeconds = 12f;
}
