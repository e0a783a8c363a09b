namespace Sundown.Engine.Rendering;

/// <summary>Graphics quality 0 (low) … 2 (high) of the running world and what each level costs.</summary>
public static class QualitySettings
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;

    private static readonly string[] s_names = { "Low", "Medium", "High" };

    private static GraphicsQuality Quality => World.Current.Quality;

    public static IReadOnlyList<string> Names => s_names;

    public static int Level => Quality.Level;

    /// <inheritdoc cref="GraphicsQuality.Version"/>
    public static int Version => Quality.Version;

    public static int GetQualityLevel() => Quality.Level;

    /// <summary>Levels outside 0 … 2 are clamped.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true) => Quality.SetLevel(level);

    /// <inheritdoc cref="GraphicsQuality.Shadows"/>
    public static bool Shadows => Quality.Shadows;

    /// <inheritdoc cref="GraphicsQuality.AntiAliasing"/>
    public static int AntiAliasing => Quality.AntiAliasing;

    /// <inheritdoc cref="GraphicsQuality.DrawDistance"/>
    public static float DrawDistance => Quality.DrawDistance;

    /// <inheritdoc cref="GraphicsQuality.ParticleDensity"/>
    public static float ParticleDensity => Quality.ParticleDensity;

    /// <summary>Texels along each side of the sun's shadow map.</summary>
    public static int ShadowMapSize => 2048;
}
