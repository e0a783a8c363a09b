using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services;
using Sundown.Game.Economy;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Economy;

public class WatchVideoStoreTests
{
    [Fact]
    public void FromTheHudTheOffersFreezeTheStreetAndTheSecondPaysOnItsThirdVideo()
    {
        using var shop = new ShopVisit(40);
        shop.Click("BtnWatchVideoPannel");
        Assert.True(shop.Shows("WatchVideoPanel"));
        Assert.False(shop.Shows("MainPanel"));
        Assert.Equal((0f, true), (Time.TimeScale, GlobalConstant.isPause));
        Assert.Equal("$500", RewardOf(2));
        Assert.Equal("3", NeededOf(2));

        string[] shown = new string[3];
        for (int i = 0; i < 3; i++)
        {
            Assert.True(shop.Clicks("watc2"));
            shown[i] = WatchedOf(2);
        }
        Assert.Equal(new[] { "1", "2", "0" }, shown);
        Assert.Equal(540, ShopVisit.Coins);
        Assert.Equal(0, Data.Instance.GetWatchVideo2());

        // The third offer and then the first each get one video of their own.
        shop.Click("watc3");
        shop.Click("watc1");
        Assert.Equal((1, 1, 0), (Data.Instance.GetWatchVideo3(), Data.Instance.GetWatchVideo1(), Data.Instance.GetWatchVideo4()));

        shop.Click("btnCancel");
        Assert.False(shop.Shows("WatchVideoPanel"));
        Assert.True(shop.Shows("MainPanel"));
        Assert.Equal((1f, false), (Time.TimeScale, GlobalConstant.isPause));
    }

    [Fact]
    public void OfflineTheOffersExplainAndCountNothing()
    {
        using var shop = new ShopVisit(0, () => Prefs.SetInt("GetWatchVideo1", 1));
        Reachability.Override(false);
        shop.Click("BtnWatchVideoPannel");
        Assert.True(shop.Clicks("watc1"));
        Assert.True(shop.Shows("NoConnectionPanel"));
        Assert.Equal(1, Data.Instance.GetWatchVideo1());
        Assert.Equal("1", WatchedOf(1));
        Assert.Equal(0, ShopVisit.Coins);
        shop.Click("btnErrorOk");
        Assert.False(shop.Shows("NoConnectionPanel"));
    }

    [Fact]
    public void FromTheGunShopTheOffersReturnToItAndLeaveTheClockAlone()
    {
        using var shop = new ShopVisit(0);
        shop.EnterGunShop();
        shop.Click("btnBuyGun");
        shop.Click("btnGunShopEarn");
        Assert.True(shop.Shows("WatchVideoPanel"));
        Assert.False(shop.Shows("GunShopPanel"));
        Assert.False(shop.Shows("GunShopNoCoinsPanel"));
        Assert.True(GlobalConstant.isGunStor);
        Assert.Equal((1f, false), (Time.TimeScale, GlobalConstant.isPause));

        shop.Click("watc1");
        shop.Click("watc1");
        Assert.Equal(300, ShopVisit.Coins);
        shop.Click("btnCancel");
        Assert.True(shop.Shows("GunShopPanel"));
        Assert.True(shop.Shows("GunShowroom"));
        Assert.False(shop.Shows("WatchVideoPanel"));
        Assert.False(shop.Shows("MainPanel"));
        Assert.False(GlobalConstant.isGunStor);
        Assert.Equal((1f, false), (Time.TimeScale, GlobalConstant.isPause));

        // Now the pistol is within reach.
        shop.Click("btnBuyGun");
        Assert.Equal(new[] { 0 }, Data.Instance.GetPurchaseItemList());
    }

    [Fact]
    public void AnOfferAlreadyPastItsCountOnlyKeepsCounting()
    {
        // Offer 1 needs two videos; a profile from a time it needed more holds five.
        using var shop = new ShopVisit(0, () => Prefs.SetInt("GetWatchVideo1", 5));
        shop.Click("BtnWatchVideoPannel");
        Assert.Equal("5", WatchedOf(1));
        shop.Click("watc1");
        Assert.Equal((6, 0), (Data.Instance.GetWatchVideo1(), ShopVisit.Coins));
        Assert.Equal("6", WatchedOf(1));
    }

    [Theory]
    [InlineData(5, 50, 0, 0)]
    [InlineData(6, 0, 10, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(7, 0, 0, 0)]
    [InlineData(4, 0, 0, 1)]
    public void TheRouterPaysTheSlotOnRecord(int slot, int coins, int rounds, int fourthOfferVideos)
    {
        using var shop = new ShopVisit(0, () => Prefs.SetInt("Ammo", 30));
        GlobalConstant.watchVideo = slot;
        InAppsData.RewardedAdWatched();
        Assert.Equal(coins, ShopVisit.Coins);
        Assert.Equal(30 + rounds, GlobalConstant.ammoCount);
        Assert.Equal(fourthOfferVideos, Data.Instance.GetWatchVideo4());
        Assert.Equal(slot, GlobalConstant.watchVideo);
        shop.Play.Frames(1);
        Assert.True(shop.Play.World.Log.ExceptionCount == 0);
    }

    private static string Label(int offer, string name) =>
        GameObject.Find("Offer" + offer)!.Transform.Find(name)!.GameObject.GetComponent<Sundown.Engine.UI.Text>()!.Value;

    private static string WatchedOf(int offer) => Label(offer, "Watched");

    private static string NeededOf(int offer) => Label(offer, "Needed");

    private static string RewardOf(int offer) => Label(offer, "Reward");
}
