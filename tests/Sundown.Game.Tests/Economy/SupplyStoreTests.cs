using Sundown.Content.Services;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services.Ads;
using Sundown.Game.Economy;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Economy;

public class SupplyStoreTests
{
    private static ShopVisit AtKiosk(int coins, float health, Action? profile = null)
    {
        var shop = new ShopVisit(coins, profile);
        shop.EnterKiosk();
        Assert.True(shop.Shows("SupplyStorePanel"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GlobalConstant.isPause);
        GlobalConstant.playerHealth = health;
        return shop;
    }

    [Fact]
    public void RefillsChargeOnlyWhatTheyRaiseAndOnlyWhenTheCoinsAreThere()
    {
        using ShopVisit shop = AtKiosk(300, 30f);
        // The quarter refill never clicks, whatever it answers.
        Assert.False(shop.Clicks("Quater"));
        Assert.True(shop.Shows("HealthHighPanel"));
        Assert.Equal((300, 30f), (ShopVisit.Coins, GlobalConstant.playerHealth));
        shop.Click("btnOk");

        Assert.True(shop.Clicks("Half"));
        Assert.Equal((50, 50f), (ShopVisit.Coins, GlobalConstant.playerHealth));
        Assert.True(shop.Shows("SupplyPurchasedPanel"));
        shop.Click("btnContinue");

        shop.Click("Full");
        Assert.True(shop.Shows("SupplyNoCoinsPanel"));
        Assert.Equal((50, 50f), (ShopVisit.Coins, GlobalConstant.playerHealth));
        // Escape dismisses the notice first, then the kiosk.
        shop.Play.Input.PressKey(Key.Escape);
        shop.Play.Frames(2);
        Assert.False(shop.Shows("SupplyNoCoinsPanel"));
        Assert.True(shop.Shows("SupplyStorePanel"));

        shop.Play.Input.PressKey(Key.Escape);
        shop.Play.Frames(2);
        Assert.False(shop.Shows("SupplyStorePanel"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GlobalConstant.isPause);
    }

    [Fact]
    public void AQuarterRefillWithTheLastHundredCoinsIsSilent()
    {
        using ShopVisit shop = AtKiosk(100, 10f);
        Assert.False(shop.Clicks("Quater"));
        Assert.Equal((0, 25f), (ShopVisit.Coins, GlobalConstant.playerHealth));
    }

    [Theory]
    [InlineData(100f, 200, 200, 100f)]
    [InlineData(99.5f, 200, 150, 100f)]
    // A quick heal that cannot be paid is refused instead of leaving the balance below zero.
    [InlineData(40f, 49, 49, 40f)]
    public void TheQuickHealChargesFiftyForAnyMissingHealth(float health, int coins, int coinsAfter, float healthAfter)
    {
        using ShopVisit shop = AtKiosk(coins, health);
        Assert.True(shop.Clicks("btnHealth"));
        Assert.Equal((coinsAfter, healthAfter), (ShopVisit.Coins, GlobalConstant.playerHealth));
        Assert.Equal(health >= 100f, shop.Shows("HealthHighPanel"));
        Assert.Equal(coins < GamePlayStore.QuickHealPrice, shop.Shows("SupplyNoCoinsPanel"));
    }

    [Fact]
    public void CoinsPickedUpInTheStreetAreStillThereAtTheKiosk()
    {
        using var shop = new ShopVisit(100, () => Prefs.SetInt("Ammo", 7));
        GameObject bag = GameObject.FindWithTag("money")!;
        shop.Play.PlacePlayer(bag.Transform.Position with { Y = 0.2f });
        Assert.True(shop.Play.FramesUntil(() => ShopVisit.Coins > 100, 2f) > 0);
        int earned = ShopVisit.Coins - 100;

        shop.EnterKiosk();
        shop.Click("btnAmmo0");
        Assert.Equal(earned, ShopVisit.Coins);
        Assert.Equal(57, GlobalConstant.ammoCount);
        Assert.Equal(57, Prefs.GetInt("Ammo"));
        Assert.Equal("57", shop.TextOf("Rounds"));
    }

    [Fact]
    public void RoundsInHandAreKeptWheneverTheGameLosesFocusWithoutTheKioskEverOpening()
    {
        using var shop = new ShopVisit(0, () =>
        {
            Prefs.SetInt("Ammo", 60);
            Prefs.SetIntArray("PurchasedItem", new[] { 0 });
        });
        // The HUD stores 40 for a game that ends without saving; the rounds in hand are 60.
        Assert.Equal(40, Prefs.GetInt("Ammo"));
        shop.Play.Input.HoldKey(Key.B, 0.1f);
        shop.Play.Seconds(0.2f);
        shop.Play.Input.HoldKey(Key.V, 1.5f);
        shop.Play.Seconds(1.6f);
        Assert.InRange(GlobalConstant.ammoCount, 50, 58);

        shop.Play.World.SetApplicationFocus(false);
        Assert.Equal(GlobalConstant.ammoCount, Prefs.GetInt("Ammo"));
        Assert.False(shop.Shows("SupplyStorePanel"));
    }

    [Fact]
    public void RoundsAndCoinsNearTheTopOfTheRangeStopThere()
    {
        using ShopVisit shop = AtKiosk(int.MaxValue, 100f, () =>
        {
            Advertising.Reset(new HouseAdPresenter());
            Prefs.SetInt("Ammo", int.MaxValue - 10);
        });
        shop.Click("btnAmmo0");
        Assert.Equal((int.MaxValue - 100, int.MaxValue), (ShopVisit.Coins, GlobalConstant.ammoCount));
        shop.Click("btnContinue");
        shop.Click("btnWatchVideo");
        Assert.Equal(int.MaxValue, ShopVisit.Coins);
    }

    [Fact]
    public void TheKioskVideoPaysOnceReadyAndKeepsTheStreetPausedAfterIt()
    {
        using ShopVisit shop = AtKiosk(600, 100f, () => Advertising.Reset(new HouseAdPresenter()));
        shop.Click("btnAmmo2");
        Assert.Equal(0, ShopVisit.Coins);
        shop.Click("btnContinue");

        shop.Click("btnWatchVideo");
        Assert.Equal(200, ShopVisit.Coins);
        Assert.Equal(1, Advertising.RewardedVideosShown);
        shop.Play.Seconds(HouseAdPresenter.VideoSeconds + 0.5f);
        shop.Click("btnCollectReward");
        shop.Play.Frames(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(shop.Shows("SupplyStorePanel"));

        Advertising.Reset(null);
        shop.Click("btnWatchVideo");
        Assert.Equal(200, ShopVisit.Coins);
        shop.Click("btnCancel");
        Assert.Equal(1f, Time.TimeScale);
    }
}
