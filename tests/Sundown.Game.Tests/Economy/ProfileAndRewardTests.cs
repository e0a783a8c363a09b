using Sundown.Engine.Prefs;
using Sundown.Game.Economy;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Economy;

public class ProfileAndRewardTests
{
    [Fact]
    public void AFreshProfileAndANewGameReadAsTheirDefaults()
    {
        using var w = new GameWorld();
        Prefs.Use(PrefsStore.InMemory(w.World.Log));
        Data d = Data.Instance;
        Assert.Same(d, Data.Instance);
        Assert.Equal(-1, d.GetGuns());
        Assert.Equal((0, 0, 0, 0, 0, 0), (d.GetCoins(), d.GetPlayer(), d.GetPurchasedPlayer(), d.getAmmo(), d.GetFirestTimeRun(), d.GetToutial()));
        Assert.Equal((0, 0, 0, 0), (d.GetWatchVideo1(), d.GetWatchVideo2(), d.GetWatchVideo3(), d.GetWatchVideo4()));
        Assert.Empty(d.GetPurchaseItemList());

        d.SetCoins(700);
        d.SetGuns(2);
        d.SetPurchasedItemList(new[] { 0, 2 });
        d.SetAmmo(40);
        d.SetPlayer(3);
        d.SetPurchasedPlayer(2);
        d.SetWatchVideo3(1);
        d.SetFirstTimeRun(1);
        Assert.Equal("AQAAAAACAAAA", Prefs.GetString("PurchasedItem"));
        Assert.Equal(new[] { 0, 2 }, d.GetPurchaseItemList());
        Assert.Equal(2, d.GetPurchasedPlayer());

        d.DeleteData();
        Assert.Equal((0, -1, 0), (d.GetCoins(), d.GetGuns(), d.getAmmo()));
        Assert.Empty(d.GetPurchaseItemList());
        Assert.Equal((3, 2, 1, 1), (d.GetPlayer(), d.GetPurchasedPlayer(), d.GetWatchVideo3(), d.GetFirestTimeRun()));
    }

    [Theory]
    [InlineData(5, 50, 0)]
    [InlineData(6, 0, 10)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(7, 0, 0)]
    public void TheRouterPaysBySlot(int slot, int coins, int ammo)
    {
        using var w = new GameWorld();
        Prefs.Use(PrefsStore.InMemory(w.World.Log));
        GlobalConstant.ammoCount = 0;
        GlobalConstant.watchVideo = slot;
        InAppsData.RewardedAdWatched();
        Assert.Equal(coins, Data.Instance.GetCoins());
        Assert.Equal(ammo, GlobalConstant.ammoCount);
        Assert.True(w.LogSink.Contains("Reward Received"));
        Assert.Equal(slot, GlobalConstant.watchVideo);
    }

    public static TheoryData<string, string[]?> Documents => new()
    {
        { "<dict><key>A</key><string> one </string><key>B</key><integer>2</integer></dict>", new[] { "A=one", "B=2" } },
        { "<dict><key>A</key><string>x</string><key>B</key><string>last</string></dict>", new[] { "A=x", "B=last" } },
        { "<dict><key>A</key><string>x</string><key>A</key><string>y</string></dict>", null },
        { "<dict><key>A</key><string>x</string><key>B</key></dict>", null },
        // An empty last value before the end tag is skipped, so its key lacks a value.
        { "<dict><key>A</key><string></string></dict>", null },
        { "no tags at all", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void ThePromotionDocumentPairsKeysWithValues(string text, string[]? expected)
    {
        Dictionary<string, string>? table = PromoDocument.Parse(text);
        Assert.Equal(expected, table?.Select(p => p.Key + "=" + p.Value).ToArray());
    }

    [Fact]
    public void TheCountdownShowsHoursMinutesAndSecondsWithoutDaysOrLeadingZeros() =>
        Assert.Equal("2:5:9", Daily_Reward.Countdown(new TimeSpan(1, 2, 5, 9)));
}
