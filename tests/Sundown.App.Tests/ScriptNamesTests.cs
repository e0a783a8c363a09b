using Sundown.App.Scripting;
using Sundown.Content.Scenes;
using Sundown.Content.Services;
using Sundown.Engine.Services.Ads;
using Sundown.Engine.UI;
using Sundown.Game.Vehicles;
using Sundown.Testing;

namespace Sundown.App.Tests;

/// <summary>The committed scripts click buttons by name: every name must be a button the scenes build.</summary>
public class ScriptNamesTests
{
    [Fact]
    public void EveryButtonACommittedScriptClicksExists()
    {
        var buttons = new HashSet<string>(StringComparer.Ordinal);
        using (var run = new FrontEndWorld())
        {
            // Both control modes: the touch layout has buttons of its own (get in, the pedals).
            foreach (string mode in new[] { "simple", "touch" })
            {
                run.World.Settings.Use(new Dictionary<string, string> { [GameControl.ControlModeSetting] = mode });
                foreach (ISceneBuilder scene in SceneCatalog.Builders)
                {
                    run.World.Scenes.LoadNow(scene.Name);
                    buttons.UnionWith(run.World.FindObjectsOfType<Button>(includeInactive: true).Select(b => b.GameObject.Name));
                }
            }
            // The house cards are made when an ad shows.
            var ads = new HouseAdPresenter();
            ads.Present(AdKind.Interstitial, Advertising.InterstitialUnit, _ => { });
            ads.Present(AdKind.RewardedVideo, Advertising.RewardedUnit, _ => { });
            buttons.UnionWith(run.World.FindObjectsOfType<Button>(includeInactive: true).Select(b => b.GameObject.Name));
        }

        string[] scripts = Directory.GetFiles(RepositoryFiles.PathOf("scripts"), "*.txt", SearchOption.AllDirectories);
        Assert.NotEmpty(scripts);
        var unknown = new List<string>();
        foreach (string path in scripts)
        {
            foreach (ScriptAction click in ScriptParser.Parse(File.ReadAllText(path), path).Where(a => a.Kind == ScriptActionKind.Click))
            {
                if (!buttons.Contains(click.Target))
                {
                    unknown.Add($"{Path.GetRelativePath(RepositoryFiles.Root, path)} line {click.Line}: no scene has a button '{click.Target}'");
                }
            }
        }
        Assert.Empty(unknown);
    }
}
