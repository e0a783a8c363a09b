using System.Numerics;
using Raylib_cs;
using Sundown.Engine.Rendering;
using EngineColor = Sundown.Engine.Rendering.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>
/// The lit surface program in its two forms, one draw at a time and many copies in one draw,
/// with the same uniforms: what holds for the whole view is set on both.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public LitProgram Plain { get; } = new(instanced: false);

    public LitProgram Instanced { get; } = new(instanced: true);

    public void Set(LitUniform uniform, Vector4 v)
    {
        Plain.Set(uniform, v);
        Instanced.Set(uniform, v);
    }

    public void Set(LitUniform uniform, Vector3 v)
    {
        Plain.Set(uniform, v);
        Instanced.Set(uniform, v);
    }

    /// <summary>Takes an engine row-vector matrix.</summary>
    public void Set(LitUniform uniform, Matrix4x4 m)
    {
        Plain.Set(uniform, m);
        Instanced.Set(uniform, m);
    }

    public void Set(LitUniform uniform, Span<Vector4> values, int count)
    {
        Plain.Set(uniform, values, count);
        Instanced.Set(uniform, values, count);
    }

    /// <summary>What holds for a whole view: the eye, its projection, the sun, the ambient light and the fog.</summary>
    public void SetView(Vector3 eye, Matrix4x4 viewProjection, Vector3 sunDir, EngineColor sunColor, bool fogged)
    {
        Set(LitUniform.ViewProj, viewProjection);
        Set(LitUniform.CameraPos, eye);
        Set(LitUniform.SunDir, sunDir);
        Set(LitUniform.SunColor, new Vector3(sunColor.R, sunColor.G, sunColor.B));
        EngineColor a = RenderSettings.AmbientLight;
        Set(LitUniform.Ambient, new Vector3(a.R, a.G, a.B));
        EngineColor f = RenderSettings.FogColor;
        Set(LitUniform.FogColor, new Vector4(f.R, f.G, f.B, 1f));
        float mode = !RenderSettings.Fog || !fogged ? 0f : RenderSettings.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        Set(LitUniform.FogParams, new Vector4(mode, RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
    }

    /// <summary>Binds a texture to the same map slot of both programs' materials.</summary>
    public void SetMap(LitMap map, Texture2D texture)
    {
        Plain.SetMap(map, texture);
        Instanced.SetMap(map, texture);
    }

    public void Dispose()
    {
        Plain.Dispose();
        Instanced.Dispose();
    }
}
