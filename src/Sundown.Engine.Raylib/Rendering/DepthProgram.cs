using Raylib_cs;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>The depth-only program of the shadow pass, one draw at a time and many copies in one draw.</summary>
internal sealed unsafe class DepthProgram : IDisposable
{
    private readonly Shader _plain;
    private readonly Shader _instanced;

    public DepthProgram()
    {
        _plain = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex(instanced: false), ShaderSources.DepthFragment);
        _instanced = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex(instanced: true), ShaderSources.DepthFragment);
        _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(_instanced, "instanceTransform");
        Plain = WithShader(_plain);
        Instanced = WithShader(_instanced);
    }

    public Raylib_cs.Material Plain { get; }

    public Raylib_cs.Material Instanced { get; }

    private static Raylib_cs.Material WithShader(Shader shader)
    {
        Raylib_cs.Material material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadShader(_plain);
        Raylib_cs.Raylib.UnloadShader(_instanced);
    }
}
