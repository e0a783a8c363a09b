namespace Sundown.Content.Scenes;

/// <summary>The scene of the choice between free roam and the missions.</summary>
public sealed class ModeSelectionScene : FrameScene
{
    public override string Name => "ModeSelection";

    public override int BuildIndex => SceneIndex.ModeSelection;
}
