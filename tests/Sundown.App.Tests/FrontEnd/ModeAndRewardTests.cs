using System.Net;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services;
using Sundown.Engine.UI;
using Sundown.Game.Economy;
using Sundown.Testing;

namespace Sundown.App.Tests.FrontEnd;

public class ModeAndRewardTests
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);

    [Fact]
    public void LevelButtonsUnlockUpToTheStoredLevel()
    {
        using var run = new FrontEndWorld(profile: () => Prefs.SetInt("ULockLevel", 3));
        run.Load("ModeSelection");
        run.Click("btnLevelMode");
        for (int level = 1; level <= 5; level++)
        {
            Button button = run.World.FindObjectsOfType<Button>(true).First(b => b.GameObject.Name == "Level" + level);
            bool open = level <= 4;
            Assert.Equal(open, button.Interactable);
            Assert.Equal(!open, button.Transform.Find("Lock")!.GameObject.ActiveSelf);
        }
        run.Click("Level3");
        Assert.Equal(2, Prefs.GetInt("Levels"));
        Assert.Equal("levelmode", Prefs.GetString("LevelSelect"));
    }

    /// <summary>Looks at the profile on disk in the frame the progress entry first appears, before the frame's own save.</summary>
    private sealed class DiskWatcher : Sundown.Engine.Behaviour
    {
        public string ProfileDir = "";
        public int? OnDisk;

        protected override void Update()
        {
            if (OnDisk is null && Prefs.HasKey("ULockLevel"))
            {
                OnDisk = PrefsStore.Open(ProfileDir, Sundown.Engine.World.Current.Log).GetInt("ULockLevel", -1);
            }
        }
    }

    [Fact]
    public void AFreshLevelListWritesItsProgressToDiskAtOnce()
    {
        using var run = new FrontEndWorld();
        run.Load("ModeSelection");
        Assert.False(Prefs.HasKey("ULockLevel"));
        DiskWatcher watcher = new Sundown.Engine.GameObject("DiskWatcher").AddComponent<DiskWatcher>();
        watcher.ProfileDir = run.ProfileDir;
        run.Click("btnLevelMode");
        Assert.Equal(0, watcher.OnDisk);
    }

    [Fact]
    public void FreeModeAsksForTheFreeRoamSceneAndLeavesTheLevelAlone()
    {
        using var run = new FrontEndWorld();
        run.Load("ModeSelection");
        run.Click("btnFreeMode");
        Assert.Equal("freemode", Prefs.GetString("LevelSelect"));
        Assert.False(Prefs.HasKey("Levels"));
        Assert.True(run.Scene == "Game" || run.Logged("Scene 'Game'"));
        Assert.False(run.Logged("Scene 'GamePlay'"));
    }

    private static FrontEndWorld RewardMenu(Action? profile = null)
    {
        var run = new FrontEndWorld(profile: () =>
        {
            Prefs.SetInt("Consent", 1);
            Prefs.SetInt("panel", 1);
            profile?.Invoke();
        });
        LocalTime.Set(Noon);
        run.Load("Menu");
        run.Click("Daily_Reward");
        return run;
    }

    [Fact]
    public void TheFirstClaimPaysDayOneAndASecondIsRefused()
    {
        using FrontEndWorld run = RewardMenu();
        run.Click("Day1");
        Assert.Equal(100, Prefs.GetInt("coins"));
        Assert.Equal(1, Prefs.GetInt("Coins"));
        Assert.Equal("2026-12-24 12:00:00", Prefs.GetString("FutureDate"));
        Assert.Equal("CONGRATULATIONS!", run.TextOf("RewardHeading"));
        run.Click("OK");
        run.Frames(10);
        // A full day left reads as nothing but the day.
        Assert.Equal("Remaining Time :   0:0:0", run.TextOf("Countdown"));

        run.Click("Day2");
        Assert.Equal("Attention!", run.TextOf("RewardHeading"));
        Assert.Equal(1, Prefs.GetInt("Coins"));
        Assert.Equal(100, Prefs.GetInt("coins"));
        Assert.Equal("2026-12-24 12:00:00", Prefs.GetString("FutureDate"));
    }

    [Fact]
    public void TheCountdownLeavesWholeDaysOut()
    {
        using FrontEndWorld run = RewardMenu(() => Prefs.SetString("FutureDate", "2026-12-24 14:05:09"));
        run.Frames(1);
        Assert.Equal("Remaining Time :   2:5:9", run.TextOf("Countdown"));
    }

    [Fact]
    public void TheLastDayWrapsTheTurnToTheFirst()
    {
        using FrontEndWorld run = RewardMenu(() => Prefs.SetInt("Coins", 6));
        run.Click("Day7");
        Assert.Equal(0, Prefs.GetInt("Coins"));
        Assert.Equal(1500, Prefs.GetInt("coins"));
    }

    [Fact]
    public void TheMedikitDayStartsThePeriodButPaysNoCoins()
    {
        using FrontEndWorld run = RewardMenu(() => Prefs.SetInt("Coins", 3));
        run.Click("Day4");
        Assert.Equal(4, Prefs.GetInt("Coins"));
        Assert.Equal(0, Prefs.GetInt("coins"));
        Assert.NotEqual("", Prefs.GetString("FutureDate"));
    }

    private const string FullDocument =
        "<?xml version=\"1.0\"?><plist><dict>\n<key>CanshowCustomPopup</key><string>YES</string>\n" +
        "<key>Game1Url</key><string>https://example.test/g1</string><key>Image1Url</key><string>https://example.test/i1.png</string>\n" +
        "<key>Game2Url</key><string>https://example.test/g2</string><key>Image2Url</key><string>https://example.test/i2.png</string>\n" +
        "<key>Game3Url</key><string>https://example.test/g3</string>\n" +
        "<key>Version</key><integer>7</integer></dict></plist>";

    public static TheoryData<string, string?, string?> Documents => new()
    {
        // Stores the switch and games up to the first key the document lacks (Image3Url).
        { FullDocument, "YES", "https://example.test/g3" },
        // A repeated key rejects the document: nothing is stored.
        { "<dict><key>CanshowCustomPopup</key><string>YES</string><key>CanshowCustomPopup</key><string>NO</string></dict>", null, null },
        // The last value may share its piece with the dictionary's end.
        { "<dict><key>CanshowCustomPopup</key><string>yes</string></dict>", "yes", null },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void ThePromotionSettingsComeFromTheConfiguredAddress(string document, string? popup, string? game3)
    {
        using var server = new LoopbackServer(new Dictionary<string, Func<HttpListenerResponse, Task>>
        {
            ["/promo.plist"] = LoopbackServer.Text(document),
        });
        using var run = new FrontEndWorld(settings: new Dictionary<string, string> { [GetSplashLink.AddressSetting] = server.BaseUrl + "/promo.plist" },
            profile: () =>
            {
                Prefs.SetInt("Consent", 1);
                Prefs.SetInt("panel", 1);
            });
        run.Load("Menu");
        // The download runs off the main thread; step until it has been stored or turned down.
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !run.Logged("Promotion settings") && !Prefs.HasKey("CanshowCustomPopup"))
        {
            run.Frames(1);
            Thread.Yield();
        }
        run.Frames(2);
        Assert.True(popup is not null || run.Logged("rejected"), string.Join("\n", run.LogSink.Entries.Select(e => e.Text)));
        Assert.Equal(popup, Prefs.HasKey("CanshowCustomPopup") ? Prefs.GetString("CanshowCustomPopup") : null);
        Assert.Equal(game3, Prefs.HasKey("Game3Url") ? Prefs.GetString("Game3Url") : null);
        Assert.False(Prefs.HasKey("Image3Url"));
    }

    [Theory]
    [InlineData("YES", true)]
    [InlineData("yes", false)]
    public void PromotionPanelsShowOnlyForAnExactYes(string value, bool shown)
    {
        using var run = new FrontEndWorld(profile: () =>
        {
            Prefs.SetInt("Consent", 1);
            Prefs.SetInt("panel", 1);
            Prefs.SetString("CanshowCustomPopup", value);
        });
        run.Load("Menu");
        Assert.Equal(shown, run.Shows("MoreGames"));
        Assert.Equal(shown, run.Shows("RateUsPanel"));
    }

    [Fact]
    public void AClockSettingThatIsNoDateIsNamedAndTheRealClockKept()
    {
        using var run = new FrontEndWorld(settings: new Dictionary<string, string> { [Sundown.Content.GameSetup.ClockSetting] = "tomorrow" });
        Assert.True(run.Logged("Setting 'clock' is not a date and time: 'tomorrow'"));
        Assert.InRange(LocalTime.Now, DateTime.Now.AddMinutes(-5), DateTime.Now.AddMinutes(5));
    }
}
