using System.Numerics;
using Raylib_cs;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>Shows a finished off-screen frame in the window through the edge-smoothing pass.</summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private readonly Shader _shader;
    private readonly int _texel;

    public EdgeSmoothing()
    {
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.PostFragment);
        _texel = Raylib_cs.Raylib.GetShaderLocation(_shader, "texel");
    }

    public void Present(RenderTexture2D frame)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.BeginShaderMode(_shader);
        var texel = new Vector4(1f / frame.Texture.Width, 1f / frame.Texture.Height, 0f, 0f);
        Raylib_cs.Raylib.SetShaderValue(_shader, _texel, texel, ShaderUniformDataType.Vec4);
        var src = new Rectangle(0, 0, frame.Texture.Width, -frame.Texture.Height);
        var dest = new Rectangle(0, 0, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        Raylib_cs.Raylib.DrawTexturePro(frame.Texture, src, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib_cs.Raylib.EndShaderMode();
        Raylib_cs.Raylib.EndDrawing();
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(_shader);
}
