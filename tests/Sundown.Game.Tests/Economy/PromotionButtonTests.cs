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
    public void DraggingTheMenusPromotionButtonMovesItAndOpensNothing()
    {
        using var w = new GameWorld();
        Profile(w);
        Prefs.SetInt("panel", 1);
        Prefs.SetInt("Consent", 1);
        IUrlOpener saved = ExternalLinks.Opener;
        var opener = new RecordingOpener();
        ExternalLinks.Opener = opener;
        MoreGamesForMenu.currentIcon = 0;
        try
        {
            Sundown.Content.GameSetup.Install(w.World);
            w.World.Scenes.LoadNow("Menu");
            w.Frames(3);
            var input = Sundown.Engine.Input.InputSystem.Of(w.World).Script;
            // The rate-us card comes up with the promotions; put it away first.
            Assert.True(input.TryClick("btnRateLater", out string later), later);
            w.Frames(2);
            RectTransform promo = GameObject.Find("MoreGames")!.GetComponent<RectTransform>()!;
            // Pointer positions count from the bottom-left, y up.
            float screenHeight = Sundown.Engine.Input.InputSystem.Of(w.World).ScreenSize.Y;
            var start = new System.Numerics.Vector2(promo.ScreenRect.CenterX, screenHeight - promo.ScreenRect.CenterY);

            input.PointerDown(start.X, start.Y);
            w.Frames(1);
            for (int i = 1; i <= 10; i++)
            {
                input.PointerMove(start.X - i * 20f, start.Y - i * 10f);
                w.Frames(1);
            }
            input.PointerUp(start.X - 200f, start.Y - 100f);
            w.Frames(2);
            Assert.Empty(opener.Opened);
            Assert.False(w.LogSink.Contains("Image Clicked"));
            Assert.Equal((1, 1), (w.LogSink.Count("Drag Down"), w.LogSink.Count("Drag Up")));
            Assert.Equal((start.X - 200f, screenHeight - (start.Y - 100f)), (promo.ScreenRect.CenterX, promo.ScreenRect.CenterY));
            Assert.True(promo.GetComponent<Button>()!.Enabled);

            // Where it was dropped, a plain press opens the game it shows.
            Assert.True(input.TryClick("MoreGames", out string error), error);
            w.Frames(2);
            Assert.Equal(new[] { "https://example.test/game1" }, opener.Opened);
        }
        finally
        {
            ExternalLinks.Opener = saved;
            Prefs.Use(null);
        }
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
