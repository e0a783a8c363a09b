/*
 * Supplies the numbers that scene builders such as SplashScene return as their BuildIndex; game
 * scenes take 0 to 7 and developer scenes 20 to 27, so a new scene needs a value not yet used
 * here.
 */
namespace Sundown.Content.Scenes;

/// <summary>Build indices of the registered scenes.</summary>
public static class SceneIndex
{
    public const int Splash = 0;
    public const int Cutscene = 1;
    public const int Menu = 2;
    public const int ModeSelection = 3;
    public const int Game = 4;
    public const int GamePlay = 5;
    public const int Night = 6;
    public const int Day = 7;

    // Developer scenes.
    public const int UiDemo = 20;
    public const int SoundDemo = 21;
    public const int ModelDemo = 22;
    public const int RenderDemo = 23;
    public const int FootDemo = 24;
    public const int PropDemo = 25;
    public const int TrafficDemo = 26;
    public const int DriveDemo = 27;
}
