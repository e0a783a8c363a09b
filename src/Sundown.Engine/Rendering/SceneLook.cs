namespace Sundown.Engine.Rendering;

/// <summary>The look of one world's scene as a whole: fog, ambient light, sky and sun. Scenes set these when they build.</summary>
public sealed class SceneLook
{
    public SceneLook() => ResetToDefaults();

    public bool Fog { get; set; }

    public Color FogColor { get; set; }

    public FogMode FogMode { get; set; }

    public float FogDensity { get; set; }

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; }

    /// <summary>Light that reaches every surface, shaded a little by which way it faces.</summary>
    public Color AmbientLight { get; set; }

    public Color SkyTopColor { get; set; }

    public Color SkyHorizonColor { get; set; }

    public Color SkyBottomColor { get; set; }

    /// <summary>
    /// When set, replaces the gradient sky: its colour, and its texture wrapped around the
    /// view (u along the heading, v from the top down).
    /// </summary>
    public Material? Skybox { get; set; }

    /// <summary>The directional light that lights and shadows the scene; null picks the brightest enabled one.</summary>
    public Light? Sun { get; set; }

    public void ResetToDefaults()
    {
        Fog = false;
        FogColor = new Color(0.72f, 0.75f, 0.8f);
        FogMode = FogMode.ExponentialSquared;
        FogDensity = 0.004f;
        FogStartDistance = 40f;
        FogEndDistance = 400f;
        AmbientLight = new Color(0.36f, 0.38f, 0.44f);
        SkyTopColor = new Color(0.2f, 0.42f, 0.78f);
        SkyHorizonColor = new Color(0.86f, 0.8f, 0.72f);
        SkyBottomColor = new Color(0.32f, 0.3f, 0.3f);
        Skybox = null;
        Sun = null;
    }

    /// <summary>How much fog covers a point at this distance, 0 … 1.</summary>
    public float FogFactor(float distance)
    {
        if (!Fog)
        {
            return 0f;
        }
        float f = FogMode switch
        {
            FogMode.Linear => (distance - FogStartDistance) / MathF.Max(FogEndDistance - FogStartDistance, 1e-3f),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return Math.Clamp(f, 0f, 1f);
    }
}
