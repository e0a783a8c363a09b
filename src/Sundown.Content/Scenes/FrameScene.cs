using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Scenes;

/// <summary>A front-end scene: a camera over a plain backdrop that the menus are drawn on.</summary>
public abstract class FrameScene : ISceneBuilder
{
    public abstract string Name { get; }

    public abstract int BuildIndex { get; }

    public void Build(Scene scene)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera cam = go.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.12f, 0.1f, 0.16f);
    }
}
