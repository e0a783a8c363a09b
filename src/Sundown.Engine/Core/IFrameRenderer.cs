namespace Sundown.Engine;

/// <summary>
/// Draws a frame: the scene, then the overlay that the canvases and the immediate-mode GUI
/// filled earlier in the world's frame.
/// </summary>
public interface IFrameRenderer
{
    void RenderFrame(World world);

    /// <summary>Mesh draws of the last frame, for the performance overlay; none headless.</summary>
    int DrawCalls => 0;
}
