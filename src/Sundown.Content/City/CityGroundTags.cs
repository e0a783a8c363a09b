namespace Sundown.Content.City;

/// <summary>Tags of the town's ground colliders, by which the tyres know what they run on.</summary>
public static class CityGroundTags
{
    /// <summary>Roads, pavements and the quay: hard surfaces.</summary>
    public const string Street = "street";

    /// <summary>The park and the open land round the town.</summary>
    public const string Grass = "grass";
}
