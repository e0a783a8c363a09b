using Sundown.Engine;
using Sundown.Content.Services;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services.Ads;
using Sundown.Game.Economy;
using Sundown.Game.FrontEnd;
using Sundown.Game.State;

namespace Sundown.App.Tests.FrontEnd;

public class MenuFlowTests
{
    private static void Returning()
    {
        Prefs.SetInt("Consent", 1);
        Prefs.SetInt("panel", 1);
    }

    [Fact]
    public void TheIntroBarReachesTheMenuOnThe81stFrameAndMarksTheIntroSeen()
    {
        using var run = new FrontEndWorld(profile: () => Prefs.SetInt("isFirstTimeRun", 1));
        run.Load("cutscene");
        Assert.True(run.Shows("btnSkip"));
        run.Find<SkipButtonControl>().LoadScene();
        run.Frames(80);
        Assert.Equal("cutscene", run.Scene);
        run.Frames(1);
        Assert.Equal("Menu", run.Scene);
        Assert.Equal(1, Data.Instance.GetFirestTimeRun());
    }

    [Theory]
    [InlineData(0, "ModeSelection")]
    [InlineData(3, "GamePlay")]
    public void TheSelectionBarLeavesOnThe91stFrameForTheSceneOfTheCharacterShown(int character, string scene)
    {
        using var run = new FrontEndWorld(profile: Returning);
        run.Load("Menu");
        run.Click("PlayPrevious");
        for (int i = 0; i < character; i++)
        {
            run.Click("BtnNext");
        }
        ObjectSelection selection = run.Find<ObjectSelection>();
        selection.SelectBtn();
        run.Frames(90);
        Assert.Equal("Menu", run.Scene);
        run.Frames(1);
        // No mission scene is built yet: the request for it is what shows.
        Assert.True(run.Scene == scene || run.Logged($"Scene '{scene}'"), run.Scene);
    }

    [Fact]
    public void InterstitialsComeOnEverySecondContinueOfAVisit()
    {
        using var run = new FrontEndWorld(new HouseAdPresenter(), profile: Returning);
        run.Load("Menu");
        var shown = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            run.Click("PlayPrevious");
            shown.Add(Advertising.InterstitialsShown);
            if (run.Shows("btnCloseAd"))
            {
                run.Click("btnCloseAd");
            }
            run.Click("btnBackSetting");
        }
        Assert.Equal(new[] { 0, 1, 1, 2 }, shown);
        Assert.Equal(1, Prefs.GetInt("scenes"));
    }

    [Fact]
    public void ANewGameLeavesNoCoinsButKeepsTheCharactersBought()
    {
        using var run = new FrontEndWorld(profile: () =>
        {
            Returning();
            Prefs.SetInt("coins", 900);
            Prefs.SetInt("purchaseItem", 2);
        });
        run.Load("Menu");
        run.Click("btnPlay");
        run.Click("btnYes");
        Assert.Equal("0", run.TextOf("Coins"));
        Assert.Equal(2, Data.Instance.GetPurchasedPlayer());
        Assert.True(run.Shows("SelectionPanel"));
    }

    [Fact]
    public void TheMenuStandsOnTheChosenCharacterAndBrowsingPastOthersThenGoingBackLeavesItChosen()
    {
        using var run = new FrontEndWorld(profile: () =>
        {
            Returning();
            Prefs.SetInt("purchaseItem", 2);
            Prefs.SetInt("Player", 2);
        });
        run.Load("Menu");
        ObjectSelection selection = run.Find<ObjectSelection>();
        Transform camera = selection.mainMenuCamera!.Transform;
        Assert.Equal(selection.camePosList[2].Position, camera.Position);

        run.Click("PlayPrevious");
        run.Click("BtnNext");
        run.Click("BtnNext");
        run.Click("BtnNext");
        run.Click("BtnNext");
        Assert.Equal(4, Data.Instance.GetPlayer());

        run.Click("btnBackSetting");
        run.Frames(180);
        Assert.Equal(2, Data.Instance.GetPlayer());
        Assert.True(System.Numerics.Vector3.Distance(selection.camePosList[2].Position, camera.Position) < 0.1f,
            $"the menu shows {camera.Position}, not the chosen character at {selection.camePosList[2].Position}");
    }

    [Fact]
    public void WatchAndEarnRaisesTheBalanceAtOnceWithNoVideo()
    {
        using var run = new FrontEndWorld(profile: Returning);
        run.Load("Menu");
        run.Click("Watch_Earn");
        Assert.Equal("100", run.TextOf("Coins"));
    }

    [Theory]
    [InlineData(1000, false, 1000)]
    [InlineData(1001, true, 1)]
    public void BuyingNeedsMoreCoinsThanThePrice(int coins, bool bought, int left)
    {
        using var run = new FrontEndWorld(profile: () =>
        {
            Returning();
            Prefs.SetInt("coins", coins);
        });
        run.Load("Menu");
        run.Click("PlayPrevious");
        run.Click("BtnNext");
        run.Click("btnBuy");
        Assert.Equal(bought, run.Shows("btnSelect"));
        Assert.Equal(!bought, run.Shows("NotEnoughCoinsPanel"));
        Assert.Equal(left, Data.Instance.GetCoins());
        if (!bought)
        {
            run.Click("btnWatchVideo");
            Assert.Equal(coins + 50, Data.Instance.GetCoins());
            Assert.False(run.Shows("NotEnoughCoinsPanel"));
        }
    }

    [Fact]
    public void ABuyRaisesTheUnlockLevelByOneWhicheverCharacterIsShown()
    {
        using var run = new FrontEndWorld(profile: () =>
        {
            Returning();
            Prefs.SetInt("coins", 10000);
        });
        run.Load("Menu");
        run.Click("PlayPrevious");
        run.Click("BtnNext");
        run.Click("BtnNext");
        run.Click("btnBuy");
        Assert.Equal(1, Data.Instance.GetPurchasedPlayer());
        Assert.True(run.Shows("btnSelect"));
        run.Click("BtnPrevious");
        Assert.True(run.Shows("btnSelect"));
        run.Click("BtnNext");
        Assert.True(run.Shows("btnBuy"));
        Assert.Equal("2500", run.TextOf("Price"));
        Assert.Equal(2, Data.Instance.GetPlayer());
    }

    [Fact]
    public void TheConsentPromptShowsUntilAccepted()
    {
        using var run = new FrontEndWorld(profile: () => Prefs.SetInt("panel", 1));
        run.Load("Menu");
        Assert.True(run.Shows("ConsentPanel"));
        run.Load("Menu");
        Assert.True(run.Shows("ConsentPanel"));
        run.Click("Yes");
        Assert.False(run.Shows("ConsentPanel"));
        Assert.Equal(1, Prefs.GetInt("Consent"));
        run.Load("Menu");
        Assert.False(run.Shows("ConsentPanel"));
    }

    [Fact]
    public void TheFirstStartPanelReturnsUntilConfirmed()
    {
        using var run = new FrontEndWorld(profile: () => Prefs.SetInt("Consent", 1));
        run.Load("Menu");
        Assert.True(run.Shows("FirstStartPanel"));
        run.Click("btnOk");
        Assert.False(run.Shows("FirstStartPanel"));
        run.Load("Menu");
        Assert.False(run.Shows("FirstStartPanel"));
    }

    private sealed class RecordingOpener : Sundown.Engine.Services.IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public void Open(Uri address) => Opened.Add(address.ToString());
    }

    [Theory]
    [InlineData("https://example.test/sundown", "https://example.test/sundown")]
    [InlineData("", null)]
    [InlineData("file:///etc/passwd", null)]
    public void RateUsOpensOnlyTheConfiguredWebAddress(string address, string? opened)
    {
        using var run = new FrontEndWorld(settings: new Dictionary<string, string> { [MainMenu.StorePageSetting] = address }, profile: Returning);
        var opener = new RecordingOpener();
        Sundown.Engine.Services.ExternalLinks.Opener = opener;
        run.Load("Menu");
        run.Click("btnRateUs");
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, opener.Opened);
    }

    [Fact]
    public void TheRatePanelRemembersTheRatingAndCloses()
    {
        using var run = new FrontEndWorld(settings: new Dictionary<string, string> { [IncentiveRate.AddressSetting] = "https://example.test/rate" },
            profile: () =>
            {
                Returning();
                Prefs.SetString("CanshowCustomPopup", "YES");
            });
        var opener = new RecordingOpener();
        Sundown.Engine.Services.ExternalLinks.Opener = opener;
        run.Load("Menu");
        run.Click("btnRate");
        Assert.False(run.Shows("RateUsPanel"));
        Assert.Equal((1, 1000, 0), (Prefs.GetInt("AlreadyRated"), Prefs.GetInt("coincollected"), Prefs.GetInt("coins")));
        Assert.Equal(new[] { "https://example.test/rate" }, opener.Opened);
    }

    [Fact]
    public void QualityChoicesLastUntilTheMenuOpensAgain()
    {
        using var run = new FrontEndWorld(profile: Returning);
        run.Load("Menu");
        run.Click("btnSetting");
        run.Click("LowQuality");
        Assert.Equal(0, Sundown.Engine.Rendering.QualitySettings.GetQualityLevel());
        run.Click("MidQuality");
        Assert.Equal(1, Sundown.Engine.Rendering.QualitySettings.GetQualityLevel());
        run.Load("Menu");
        Assert.Equal(2, Sundown.Engine.Rendering.QualitySettings.GetQualityLevel());
    }
}
