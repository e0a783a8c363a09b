using Sundown.Engine.Rendering;

namespace Sundown.Content.City;

/// <summary>The light of one time of day: sun or moon, sky, fog, and whether the town's lamps are lit.</summary>
public sealed record LightingPreset(
    string Name,
    float SunPitch,
    float SunYaw,
    Color SunColor,
    float SunIntensity,
    Color Ambient,
    Color SkyTop,
    Color SkyHorizon,
    Color SkyBottom,
    Color FogColor,
    float FogDensity,
    bool IsNight)
{
    /// <summary>
    /// Warm late-afternoon sun, high enough to reach the plazas between the towers and throw long
    /// shadows of people and trees, with a cooler ambient so the town still reads as evening.
    /// </summary>
    public static readonly LightingPreset Dusk = new("dusk", 33f, 290f, new Color(1f, 0.72f, 0.46f), 1.05f,
        new Color(0.38f, 0.33f, 0.4f), new Color(0.24f, 0.33f, 0.6f), new Color(0.98f, 0.64f, 0.4f), new Color(0.36f, 0.28f, 0.27f),
        new Color(0.86f, 0.7f, 0.6f), 0.0013f, false);

    /// <summary>Blue moonlight above, the town's orange glow on the horizon, every lamp and window lit.</summary>
    public static readonly LightingPreset Midnight = new("night", 38f, 130f, new Color(0.5f, 0.6f, 0.9f), 0.24f,
        new Color(0.12f, 0.13f, 0.24f), new Color(0.02f, 0.03f, 0.1f), new Color(0.36f, 0.2f, 0.14f), new Color(0.05f, 0.05f, 0.08f),
        new Color(0.12f, 0.1f, 0.15f), 0.0019f, true);

    /// <summary>Clear bright morning sun from the east.</summary>
    public static readonly LightingPreset Morning = new("morning", 34f, 105f, new Color(1f, 0.97f, 0.9f), 1.3f,
        new Color(0.52f, 0.55f, 0.62f), new Color(0.3f, 0.54f, 0.9f), new Color(0.84f, 0.9f, 0.96f), new Color(0.42f, 0.44f, 0.46f),
        new Color(0.78f, 0.85f, 0.93f), 0.0009f, false);

    public void Apply()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogDensity = FogDensity;
        RenderSettings.AmbientLight = Ambient;
        RenderSettings.SkyTopColor = SkyTop;
        RenderSettings.SkyHorizonColor = SkyHorizon;
        RenderSettings.SkyBottomColor = SkyBottom;
        RenderSettings.Skybox = null;
    }
}
