namespace Sundown.Content.City;

public enum RoadKind
{
    /// <summary>Two lanes each way with a median line.</summary>
    Avenue,

    /// <summary>One direction of travel with a parking lane on the left.</summary>
    OneWay,
}
