using Sundown.Engine;

namespace Sundown.Content.FrontEnd;

/// <summary>Marks a screen panel, so the state report can list which panels are on screen.</summary>
public sealed class UiPanel : Behaviour
{
    /// <summary>Names of the marked panels that are showing now, in scene order.</summary>
    public static List<string> Visible() =>
        World.Current.FindObjectsOfType<UiPanel>(false).Select(p => p.GameObject.Name).ToList();
}
