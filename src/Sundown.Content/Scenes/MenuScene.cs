namespace Sundown.Content.Scenes;

/// <summary>The scene of the main menu and character selection.</summary>
public sealed class MenuScene : FrameScene
{
    public override string Name => "Menu";

    public override int BuildIndex => SceneIndex.Menu;
}
