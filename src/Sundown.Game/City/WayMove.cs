namespace Sundown.Game.City;

/// <summary>Which way along its path a vehicle travels.</summary>
public enum WayMove
{
    Center = 1,

    /// <summary>Toward next nodes.</summary>
    Right = 2,

    /// <summary>Toward previous nodes.</summary>
    Left = 3,
}
