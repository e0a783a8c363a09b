namespace Sundown.Engine;

/// <summary>Draws nothing; runs the GUI pass so its logic behaves as in a window.</summary>
public sealed class HeadlessRenderer : IFrameRenderer
{
    public void RenderFrame(World world) => world.RunGuiPass();
}
