namespace Sundown.Engine.Rendering;

/// <summary>The look of the scene as a whole: fog, ambient light, sky and sun. Scenes set these when they build.</summary>
public static class RenderSettings
{
    static RenderSettings() => ResetToDefaults();

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; }

    public static FogMode FogMode { get; set; }

    public static float FogDensity { get; set; }

    public static float FogStartDistance { get; set; }

    public static float FogEndDistance { get; set; }

    /// <summary>Light that reaches every surface, shaded a little by which way it faces.</summary>
    public static Color AmbientLight { get; set; }

    public static Color SkyTopColor { get; set; }

    public static Color SkyHorizonColor { get; set; }

    public static Color SkyBottomColor { get; set; }

    /// <summary>
    /// When set, replaces the gradient sky: its colour, and its texture wrapped around the
    /// view (u along the heading, v from the top down).
    /// </summary>
    public static Material? Skybox { get; set; }

    /// <summary>The directional light that lights and shadows the scene; null picks the brightest enabled one.</summary>
    public static Light? Sun { get; set; }

    /// <summary>Adds the scene's sun: a directional light with soft shadows, made the one every lit surface uses.</summary>
    public static Light CreateSun(string name, float pitch, float yaw, Color color, float intensity)
    {
        var go = new GameObject(name);
        go.Transform.Rotation = Mathematics.Quat.Euler(pitch, yaw, 0f);
        Light sun = go.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = color;
        sun.Intensity = intensity;
        sun.Shadows = LightShadows.Soft;
        Sun = sun;
        return sun;
    }

    public static void ResetToDefaults()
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
    public static float FogFactor(float distance)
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
