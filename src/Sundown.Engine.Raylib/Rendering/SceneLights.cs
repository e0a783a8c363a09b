using System.Numerics;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>The sun and the point and spot lights nearest the camera that reach into its view.</summary>
internal sealed class SceneLights
{
    private readonly Light?[] _picked = new Light?[ShaderSources.MaxLights];
    private readonly float[] _pickedScore = new float[ShaderSources.MaxLights];

    public Vector4[] Positions { get; } = new Vector4[ShaderSources.MaxLights];

    public Vector4[] Colors { get; } = new Vector4[ShaderSources.MaxLights];

    public Vector4[] Directions { get; } = new Vector4[ShaderSources.MaxLights];

    public int Count { get; private set; }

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

    public void Collect(List<Light> lights, Vector3 eye, in Frustum frustum, int cullingMask)
    {
        Count = 0;
        foreach (Light l in lights)
        {
            if (l.Type == LightType.Directional || l.Intensity <= 0f || l.Range <= 0f || (cullingMask & (1 << l.GameObject.Layer)) == 0)
            {
                continue;
            }
            Vector3 p = l.Transform.Position;
            if (!frustum.Intersects(new Bounds(p, new Vector3(l.Range))))
            {
                continue;
            }
            float score = MathF.Max(Vector3.Distance(p, eye) - l.Range, 0f);
            Insert(l, score);
        }
        for (int i = 0; i < Count; i++)
        {
            Light l = _picked[i]!;
            Vector3 p = l.Transform.Position;
            Positions[i] = new Vector4(p, l.Range);
            Colors[i] = new Vector4(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity, l.Type == LightType.Spot ? 1f : 0f);
            float cosEdge = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * (MathF.PI / 360f));
            Directions[i] = new Vector4(l.Transform.Forward, cosEdge);
        }
        Array.Clear(_picked);
    }

    /// <summary>Keeps the nearest few, sorted, without allocating.</summary>
    private void Insert(Light light, float score)
    {
        int n = Count;
        if (n == _picked.Length && score >= _pickedScore[n - 1])
        {
            return;
        }
        int at = n < _picked.Length ? n : n - 1;
        while (at > 0 && _pickedScore[at - 1] > score)
        {
            _picked[at] = _picked[at - 1];
            _pickedScore[at] = _pickedScore[at - 1];
            at--;
        }
        _picked[at] = light;
        _pickedScore[at] = score;
        Count = Math.Min(n + 1, _picked.Length);
    }
}
