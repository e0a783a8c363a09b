using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services;
using Sundown.Engine.UI;
using Sundown.Game.Economy;

namespace Sundown.Game.Tests.Economy;

public class PromotionButtonTests
{
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public void Open(Uri address) => Opened.Add(address.ToString());
    }

    private static void Profile(GameWorld w)
    {
        Prefs.Use(PrefsStore.InMemory(w.World.Log));
        Prefs.SetString("CanshowCustomPopup", "YES");
        for (int i = 1; i <= 7; i++)
        {
            Prefs.SetString($"Game{i}Url", $"https://example.test/game{i}");
        }
    }

    [Fact]
    public void TheMenuButtonCyclesSixGamesEveryFifteenSecondsAndOpensTheOneShown()
    {
        using var w = new GameWorld();
        Profile(w);
        var opener = new RecordingOpener();
        ExternalLinks.Opener = opener;
        MoreGamesForMenu.currentIcon = 0;
        var go = new GameObject("MoreGames");
        go.AddComponent<Image>();
        var more = go.AddComponent<MoreGamesForMenu>();
        w.Frames(1);
        // Sample half-way between changes.
        w.Seconds(7.5f);
        var shown = new List<int> { MoreGamesForMenu.currentIcon };
        for (int i = 0; i < 6; i++)
        {
            w.Seconds(15f);
            shown.Add(MoreGamesForMenu.currentIcon);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 1 }, shown);
        more.ImageClicked();
        Assert.Equal(new[] { "https://example.test/game1" }, opener.Opened);
        Assert.True(w.LogSink.Contains("Image Clicked"));
    }

    [Fact]
    public void EndPanelButtonsAlternateBetweenTheirTwoGames()
    {
        using var w = new GameWorld();
        Profile(w);
        MoreGamesForEnd.number = 0;
        var shown = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            MoreGamesForEnd end;
            using (w.World.BeginConstruction())
            {
                var go = new GameObject("EndPromo");
                go.AddComponent<Image>();
                end = go.AddComponent<MoreGamesForEnd>();
                end.itemNumber = 2;
            }
            w.Frames(1);
            shown.Add(end.itemNumber);
        }
        Assert.Equal(new[] { 2, 5, 2 }, shown);
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("")]
    public void WithoutAnExactYesThePromotionButtonsHideThemselves(string value)
    {
        using var w = new GameWorld();
        Profile(w);
        Prefs.SetString("CanshowCustomPopup", value);
        GameObject menu = new("MenuPromo");
        menu.AddComponent<MoreGamesForMenu>();
        GameObject end = new("EndPromo");
        end.AddComponent<MoreGamesForEnd>();
        w.Frames(1);
        Assert.False(menu.ActiveSelf);
        Assert.False(end.ActiveSelf);
    }
}
