namespace Sundown.Engine.Rendering;

/// <summary>Graphics quality 0 (low) … 2 (high) and what each level costs.</summary>
public static class QualitySettings
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;

    private static readonly string[] s_names = { "Low", "Medium", "High" };

    public static IReadOnlyList<string> Names => s_names;

    public static int Level { get; private set; } = High;

    /// <summary>Bumped on every change so the backend applies the expensive settings once.</summary>
    public static int Version { get; private set; }

    public static int GetQualityLevel() => Level;

    /// <summary>Levels outside 0 … 2 are clamped.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        Level = Math.Clamp(level, Low, High);
        Version++;
    }

    /// <summary>Sun shadows are drawn only at the highest level.</summary>
    public static bool Shadows => Level == High;

    /// <summary>Edge smoothing strength as a sample-count equivalent; above 0 the finished frame gets an edge-smoothing pass.</summary>
    public static int AntiAliasing => Level switch { Low => 0, Medium => 2, _ => 4 };

    /// <summary>Metres beyond which nothing is drawn.</summary>
    public static float DrawDistance => Level switch { Low => 250f, Medium => 400f, _ => 600f };

    /// <summary>Share of particles emitted, 0 … 1.</summary>
    public static float ParticleDensity => Level switch { Low => 0.4f, Medium => 0.7f, _ => 1f };

    /// <summary>Texels along each side of the sun's shadow map.</summary>
    public static int ShadowMapSize => 2048;
}
