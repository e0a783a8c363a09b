using Sundown.Game.Input;

namespace Sundown.Content.Ui;

/// <summary>The game's built-in pictures by name, for the screens that pick one by its name.</summary>
public static class PictureCatalog
{
    public static void RegisterAll()
    {
        foreach (string name in UiIcons.Names)
        {
            MyUtility.resources[name] = () => UiIcons.Get(name);
        }
    }
}
