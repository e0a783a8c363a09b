namespace Sundown.Content.Player;

/// <summary>The five guns by store index with their handling figures; their models are in Models.GunModels.</summary>
public static class GunCatalog
{
    public static IReadOnlyList<GunStats> Guns { get; } = new GunStats[]
    {
        new("Pistol", 0.35f, 12, 1.2f, true, 0.6f),
        new("AK47", 0.10f, 30, 2.0f, false, 1.0f),
        new("UMP", 0.08f, 25, 1.8f, false, 0.7f),
        new("Scorpian", 0.06f, 20, 1.5f, false, 0.55f),
        new("M4A1", 0.09f, 30, 2.0f, false, 0.9f),
    };
}
