namespace Sundown.Content.City;

/// <summary>The four parts of town, each with its own buildings and dressing.</summary>
public enum District
{
    Downtown,
    Midtown,
    Harbor,
    Suburbs,
}
