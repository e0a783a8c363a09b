using Sundown.Engine.Rendering;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>Which light is the sun.</summary>
internal static class SceneLights
{
    public static Light? FindSun(List<Light> lights)
    {
        Light? chosen = RenderSettings.Sun;
        if (chosen is not null && chosen.IsLive && chosen.Type == LightType.Directional)
        {
            return chosen;
        }
        Light? best = null;
        foreach (Light l in lights)
        {
            if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity))
            {
                best = l;
            }
        }
        return best;
    }
}
