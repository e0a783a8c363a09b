namespace Sundown.Engine;

/// <summary>Draws nothing: the world's frame, its GUI pass included, runs as in a window.</summary>
public sealed class HeadlessRenderer : IFrameRenderer
{
    public void RenderFrame(World world)
    {
    }
}
