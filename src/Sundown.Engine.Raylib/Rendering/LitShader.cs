using System.Numerics;
using Raylib_cs;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>The lit surface program and its uniform slots.</summary>
internal sealed class LitShader : IDisposable
{
    public LitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The lit shader did not compile on this GPU.");
        }
        BaseColor = Loc("baseColor");
        Emission = Loc("emission");
        Surface = Loc("surface");
        UvTransform = Loc("uvTransform");
        CameraPos = Loc("cameraPos");
        SunDir = Loc("sunDir");
        SunColor = Loc("sunColor");
        Ambient = Loc("ambientColor");
        FogColor = Loc("fogColor");
        FogParams = Loc("fogParams");
        ShadowParams = Loc("shadowParams");
        SunViewProj = Loc("sunViewProj");
        LightCount = Loc("lightCount");
        LightPos = Loc("lightPos");
        LightColor = Loc("lightColor");
        LightDir = Loc("lightDir");
        Wave = Loc("wave");
    }

    public Shader Shader { get; }

    public int BaseColor { get; }
    public int Emission { get; }
    public int Surface { get; }
    public int UvTransform { get; }
    public int CameraPos { get; }
    public int SunDir { get; }
    public int SunColor { get; }
    public int Ambient { get; }
    public int FogColor { get; }
    public int FogParams { get; }
    public int ShadowParams { get; }
    public int SunViewProj { get; }
    public int LightCount { get; }
    public int LightPos { get; }
    public int LightColor { get; }
    public int LightDir { get; }
    public int Wave { get; }

    public void Set(int loc, Vector4 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);

    public void Set(int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Set(int loc, int v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);

    /// <summary>Takes an engine row-vector matrix.</summary>
    public void Set(int loc, Matrix4x4 m) => Raylib_cs.Raylib.SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(m));

    public void Set(int loc, Span<Vector4> values, int count) =>
        Raylib_cs.Raylib.SetShaderValueV(Shader, loc, values, ShaderUniformDataType.Vec4, count);

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
