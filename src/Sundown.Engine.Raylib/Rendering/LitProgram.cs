using System.Numerics;
using Raylib_cs;
using Sundown.Engine.Rendering;
using EngineColor = Sundown.Engine.Rendering.Color;
using EngineMaterial = Sundown.Engine.Rendering.Material;
using Texture2D = Raylib_cs.Texture2D;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>One compiled form of the lit program, its uniform slots and the raylib material that draws with it.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    /// <summary>Material vector that makes foliage sway: x and y are the phase, z the sway.</summary>
    private const string WaveProperty = "_WaveAndDistance";

    private static readonly string[] s_names =
    {
        "baseColor", "emission", "surface", "uvTransform", "wave", "cameraPos", "viewProj", "sunDir", "sunColor",
        "ambientColor", "fogColor", "fogParams", "shadowParams", "shadowOffsets", "sunViewProj", "movingViewProj", "lightGrid",
        "lightPos", "lightColor", "lightDir",
    };

    private readonly int[] _locations = new int[s_names.Length];
    private Raylib_cs.Material _material;

    public LitProgram(bool instanced)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.LitVertex(instanced), ShaderSources.LitFragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The lit shader did not compile on this GPU.");
        }
        for (int i = 0; i < s_names.Length; i++)
        {
            _locations[i] = Raylib_cs.Raylib.GetShaderLocation(Shader, s_names[i]);
        }
        // raylib names the first three samplers itself; the light grid rides on one more map slot.
        Shader.Locs[(int)ShaderLocationIndex.MapRoughness] = Raylib_cs.Raylib.GetShaderLocation(Shader, "texture3");
        if (instanced)
        {
            // raylib feeds each copy's model matrix to the attribute in the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Raylib_cs.Material Material => _material;

    /// <summary>The engine material whose values are set, so a run of draws with one material sets them once.</summary>
    public EngineMaterial? Bound { get; set; }

    public void Set(LitUniform uniform, Vector4 v) => Raylib_cs.Raylib.SetShaderValue(Shader, _locations[(int)uniform], v, ShaderUniformDataType.Vec4);

    public void Set(LitUniform uniform, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(Shader, _locations[(int)uniform], v, ShaderUniformDataType.Vec3);

    /// <summary>Takes an engine row-vector matrix.</summary>
    public void Set(LitUniform uniform, Matrix4x4 m) => Raylib_cs.Raylib.SetShaderValueMatrix(Shader, _locations[(int)uniform], Matrix4x4.Transpose(m));

    public void Set(LitUniform uniform, Span<Vector4> values, int count) =>
        Raylib_cs.Raylib.SetShaderValueV(Shader, _locations[(int)uniform], values, ShaderUniformDataType.Vec4, count);

    public void SetMap(LitMap map, Texture2D texture) => _material.Maps[(int)map].Texture = texture;

    /// <summary>Sets a material's surface values and its texture for the draws that follow.</summary>
    public void Bind(EngineMaterial m, Texture2D albedo)
    {
        Bound = m;
        Set(LitUniform.BaseColor, m.Color.ToVector4());
        EngineColor e = m.Emission;
        Set(LitUniform.Emission, new Vector3(e.R, e.G, e.B));
        bool lit = m.Shader is ShaderKind.Lit or ShaderKind.Transparent;
        Set(LitUniform.Surface, new Vector4(lit ? 1f : 0f, m.Smoothness, m.UseVertexColors ? 1f : 0f, m.Shader == ShaderKind.Transparent ? 0.004f : -1f));
        Set(LitUniform.UvTransform, new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y));
        SetMap(LitMap.Albedo, albedo);
        if (m.HasVector(WaveProperty))
        {
            Vector4 w = m.GetVector(WaveProperty);
            Set(LitUniform.Wave, new Vector4(w.X, w.Y, w.Z > 0f ? MathF.Min(w.Z, 1f) : 0.08f, 1f));
        }
        else
        {
            Set(LitUniform.Wave, Vector4.Zero);
        }
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
