namespace Sundown.Engine.Rendering;

/// <summary>One world's graphics quality, 0 (low) … 2 (high), and what each level costs.</summary>
public sealed class GraphicsQuality
{
    public int Level { get; private set; } = QualitySettings.High;

    /// <summary>Bumped on every change so the backend applies the expensive settings once.</summary>
    public int Version { get; private set; }

    /// <summary>Levels outside 0 … 2 are clamped.</summary>
    public void SetLevel(int level)
    {
        Level = Math.Clamp(level, QualitySettings.Low, QualitySettings.High);
        Version++;
    }

    /// <summary>Sun shadows are drawn only at the highest level.</summary>
    public bool Shadows => Level == QualitySettings.High;

    /// <summary>Edge smoothing strength as a sample-count equivalent; above 0 the finished frame gets an edge-smoothing pass.</summary>
    public int AntiAliasing => Level switch { QualitySettings.Low => 0, QualitySettings.Medium => 2, _ => 4 };

    /// <summary>Metres beyond which nothing is drawn.</summary>
    public float DrawDistance => Level switch { QualitySettings.Low => 250f, QualitySettings.Medium => 400f, _ => 600f };

    /// <summary>Share of particles emitted, 0 … 1.</summary>
    public float ParticleDensity => Level switch { QualitySettings.Low => 0.4f, QualitySettings.Medium => 0.7f, _ => 1f };
}
