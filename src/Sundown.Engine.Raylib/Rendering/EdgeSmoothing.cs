using System.Numerics;
using Raylib_cs;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>Shows a finished off-screen frame in the window through the edge-smoothing pass.</summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private readonly Shader _shader;

    public EdgeSmoothing()
    {
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.PostFragment);
    }

    public void Present(RenderTexture2D frame)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Draw(frame);
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>The pass alone, into the window being drawn: the frame must be the window's size.</summary>
    public void Draw(RenderTexture2D frame)
    {
        // The quad covers the whole window with opaque texels: nothing to clear first and nothing
        // to blend with, so the rasteriser never reads the window back.
        Raylib_cs.Raylib.BeginShaderMode(_shader);
        Rlgl.DisableColorBlend();
        var src = new Rectangle(0, 0, frame.Texture.Width, -frame.Texture.Height);
        var dest = new Rectangle(0, 0, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        Raylib_cs.Raylib.DrawTexturePro(frame.Texture, src, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(_shader);
}
