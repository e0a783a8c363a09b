namespace Sundown.Content.City;

/// <summary>Which material a merged piece of the town is drawn with.</summary>
public enum CityLayer
{
    /// <summary>Roads, ground, roofs and street furniture: vertex colours only.</summary>
    Ground,
    GlassFacade,
    WindowFacade,
    PlainFacade,

    /// <summary>Lamp heads and signs that glow after dark.</summary>
    Glow,
    Water,
}
