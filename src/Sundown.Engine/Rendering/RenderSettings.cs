namespace Sundown.Engine.Rendering;

/// <summary>The look of the running world's scene: fog, ambient light, sky and sun. Scenes set these when they build.</summary>
public static class RenderSettings
{
    private static SceneLook Look => World.Current.Look;

    public static bool Fog { get => Look.Fog; set => Look.Fog = value; }

    public static Color FogColor { get => Look.FogColor; set => Look.FogColor = value; }

    public static FogMode FogMode { get => Look.FogMode; set => Look.FogMode = value; }

    public static float FogDensity { get => Look.FogDensity; set => Look.FogDensity = value; }

    public static float FogStartDistance { get => Look.FogStartDistance; set => Look.FogStartDistance = value; }

    public static float FogEndDistance { get => Look.FogEndDistance; set => Look.FogEndDistance = value; }

    /// <inheritdoc cref="SceneLook.AmbientLight"/>
    public static Color AmbientLight { get => Look.AmbientLight; set => Look.AmbientLight = value; }

    public static Color SkyTopColor { get => Look.SkyTopColor; set => Look.SkyTopColor = value; }

    public static Color SkyHorizonColor { get => Look.SkyHorizonColor; set => Look.SkyHorizonColor = value; }

    public static Color SkyBottomColor { get => Look.SkyBottomColor; set => Look.SkyBottomColor = value; }

    /// <inheritdoc cref="SceneLook.Skybox"/>
    public static Material? Skybox { get => Look.Skybox; set => Look.Skybox = value; }

    /// <inheritdoc cref="SceneLook.Sun"/>
    public static Light? Sun { get => Look.Sun; set => Look.Sun = value; }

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
        go.World.Look.Sun = sun;
        return sun;
    }

    public static void ResetToDefaults() => Look.ResetToDefaults();

    /// <inheritdoc cref="SceneLook.FogFactor"/>
    public static float FogFactor(float distance) => Look.FogFactor(distance);
}
