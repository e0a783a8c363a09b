using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Prefs;
using Sundown.Game.Economy;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Tests.Economy;

public class GunStoreTests
{
    private static Store Store => EngineObject.FindObjectOfType<Store>()!;

    private static void Browse(ShopVisit shop, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            shop.Click("btnNextGun");
        }
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void APistolCostsExactlyItsPrice(int coins, bool sold)
    {
        using var shop = new ShopVisit(coins);
        shop.EnterGunShop();
        Assert.True(shop.Shows("GunShowroom"));
        Assert.False(shop.Shows("Main Camera"));
        Assert.Equal("PISTOL", shop.TextOf("ItemName"));
        Assert.Equal("300", shop.TextOf("Price"));
        int rounds = GlobalConstant.ammoCount;

        Assert.True(shop.Clicks("btnBuyGun"));
        Assert.Equal(sold ? 0 : 299, ShopVisit.Coins);
        Assert.Equal(sold ? new[] { 0 } : Array.Empty<int>(), Data.Instance.GetPurchaseItemList());
        Assert.Equal(sold ? rounds + Store.RoundsWithGun : rounds, GlobalConstant.ammoCount);
        Assert.Equal(!sold, shop.Shows("GunShopNoCoinsPanel"));
        Assert.Equal(sold, shop.Shows("GunShopPurchasedPanel"));
        Assert.Equal(!sold, shop.Shows("btnBuyGun"));
        // The counters follow on the next frame.
        Assert.Equal(ShopVisit.Coins.ToString(), shop.TextOf("Coins"));
        Assert.Equal(GlobalConstant.ammoCount.ToString(), shop.TextOf("Rounds"));

        shop.Click(sold ? "btnPurchaseOk" : "btnGunShopNoCoinsClose");
        Assert.False(shop.Shows("GunShopNoCoinsPanel") || shop.Shows("GunShopPurchasedPanel"));
    }

    [Fact]
    public void AThirdGunBoughtFirstIsOwnedDrawnAndNeverOfferedAgain()
    {
        using var shop = new ShopVisit(5000, () => Prefs.SetInt("Ammo", 20));
        WeaponController weapons = shop.Play.Player.GetComponentInChildren<WeaponController>()!;
        shop.EnterGunShop();
        Browse(shop, 3);
        Assert.Equal("SCORPIAN", shop.TextOf("ItemName"));
        Assert.Equal("900", shop.TextOf("Price"));

        shop.Click("btnBuyGun");
        Assert.Equal(new[] { 3 }, Data.Instance.GetPurchaseItemList());
        Assert.Equal(3, Data.Instance.GetGuns());
        Assert.Equal(4100, ShopVisit.Coins);
        Assert.Equal(120, GlobalConstant.ammoCount);
        Assert.Equal("Scorpian", weapons.GetCurrentWeapon()!.GameObject.Name);
        Assert.Equal(new[] { 3 }, weapons.purchaseWeaponList);
        Assert.True(TouchInput.IsZoneVisible(OnFootZones.Draw) && TouchInput.IsZoneEnabled(OnFootZones.Draw));
        Assert.True(GlobalConstant.isbuyItem);
        Assert.False(shop.Shows("btnBuyGun"));
        Assert.True(shop.Shows("Owned"));
        shop.Click("btnPurchaseOk");

        // Browsing away and back, and closing and coming back, never offer it again; the pistol still is.
        shop.Click("btnPreviousGun");
        Assert.True(shop.Shows("btnBuyGun"));
        shop.Click("btnNextGun");
        Assert.False(shop.Shows("btnBuyGun"));
        shop.Click("btnCloseGunShop");
        Assert.False(shop.Shows("GunShopPanel"));
        Assert.True(shop.Shows("Main Camera"));
        Assert.False(shop.Shows("GunShowroom"));
        shop.EnterGunShop();
        Assert.True(shop.Shows("btnBuyGun"));
        Browse(shop, 3);
        Assert.False(shop.Shows("btnBuyGun"));

        // Out in the street the bought gun is the one drawn and fired.
        shop.Click("btnCloseGunShop");
        shop.Play.Input.HoldKey(Key.B, 0.1f);
        shop.Play.Seconds(0.2f);
        Assert.Equal(3, GlobalConstant.CurrrentGun);
        Assert.True(shop.Play.Player.GetComponent<ThirdPersonUserControl>()!.GunsObjects[3].ActiveSelf);
    }

    [Fact]
    public void PacksAreBoughtAgainAndAgainAndBrowsingStopsAtTheEnds()
    {
        using var shop = new ShopVisit(1400, () => Prefs.SetInt("Ammo", 0));
        shop.EnterGunShop();
        Assert.False(shop.Clicks("btnPreviousGun"));
        Assert.Equal(0, Store.index);

        Browse(shop, 6);
        Assert.Equal("500 ROUNDS", shop.TextOf("ItemName"));
        shop.Click("btnBuyGun");
        shop.Click("btnPurchaseOk");
        Assert.True(shop.Shows("btnBuyGun"));
        shop.Click("btnBuyGun");
        Assert.Equal(1000, GlobalConstant.ammoCount);
        Assert.Equal(0, ShopVisit.Coins);
        Assert.Empty(Data.Instance.GetPurchaseItemList());
        Assert.True(shop.Shows("btnBuyGun"));
        // With no gun owned, a pack switches the draw control on.
        Assert.True(TouchInput.IsZoneVisible(OnFootZones.Draw));
        shop.Click("btnPurchaseOk");

        shop.Click("btnNextGun");
        Assert.Equal("1000 ROUNDS", shop.TextOf("ItemName"));
        Assert.False(shop.Clicks("btnNextGun"));
        Assert.Equal(7, Store.index);
        Assert.Equal("1000 ROUNDS", shop.TextOf("ItemName"));
    }

    [Fact]
    public void LeavingTheWindowInTheGunShopPausesOverItAndResumingReturnsToIt()
    {
        using var shop = new ShopVisit(0);
        shop.EnterGunShop();
        Assert.Equal(1f, Time.TimeScale);
        shop.Play.World.SetApplicationFocus(false);
        shop.Play.Frames(1);
        Assert.Equal((0f, true), (Time.TimeScale, GlobalConstant.isPause));
        shop.Play.World.SetApplicationFocus(true);
        // The pause card is over the shop, so its buttons are the ones that take the press.
        shop.Click("btnResume");
        Assert.Equal((1f, false), (Time.TimeScale, GlobalConstant.isPause));
        Assert.True(shop.Shows("GunShopPanel"));
        shop.Click("btnNextGun");
        Assert.Equal("AK47", shop.TextOf("ItemName"));
    }

    [Fact]
    public void ReopeningStartsAtTheFirstEntryWithItsStateReadAfresh()
    {
        using var shop = new ShopVisit(100);
        shop.EnterGunShop();
        Browse(shop, 2);
        Store store = Store;
        Assert.True(shop.Shows("btnBuyGun"));
        // Escape is the way out, as the close button is.
        shop.Play.Input.PressKey(Key.Escape);
        shop.Play.Frames(2);
        Assert.False(shop.Shows("GunShopPanel"));
        Assert.True(shop.Shows("Main Camera"));

        // The pistol turned up in the profile while the shop was shut.
        Data.Instance.SetPurchasedItemList(new[] { 0 });
        shop.EnterGunShop();
        Assert.Equal(0, store.index);
        Assert.Equal("PISTOL", shop.TextOf("ItemName"));
        Assert.False(shop.Shows("btnBuyGun"));
        Assert.False(shop.Shows("PricePanel"));
        // Every entry is back in its rack place except the one gliding to the turntable.
        for (int i = 1; i < store.Items.Length; i++)
        {
            Assert.Equal(store.ItemsPos[i].Position, store.Items[i].Transform.Position);
        }
        shop.Play.Seconds(2f);
        Assert.True((store.Items[0].Transform.Position - store.targetPos!.Position).Length() < 0.01f);
    }
}
