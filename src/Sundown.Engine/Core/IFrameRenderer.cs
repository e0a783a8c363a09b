namespace Sundown.Engine;

/// <summary>
/// Draws a frame. The renderer calls <see cref="World.RunGuiPass"/> once while it draws the
/// overlay, so the immediate-mode GUI runs headless too.
/// </summary>
public interface IFrameRenderer
{
    void RenderFrame(World world);

    /// <summary>Mesh draws of the last frame, for the performance overlay; none headless.</summary>
    int DrawCalls => 0;
}
