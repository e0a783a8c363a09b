namespace Sundown.Content.Scenes;

/// <summary>The scene of the intro cut-scene.</summary>
public sealed class CutsceneScene : FrameScene
{
    public override string Name => "cutscene";

    public override int BuildIndex => SceneIndex.Cutscene;
}
