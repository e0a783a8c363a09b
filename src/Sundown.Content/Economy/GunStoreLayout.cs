using System.Numerics;
using Sundown.Content.FrontEnd;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Game.Economy;
using static Sundown.Content.FrontEnd.FrontEndKit;

namespace Sundown.Content.Economy;

/// <summary>
/// The gun shop's screen over the showroom camera: the shop's name and the player's coins and
/// rounds along the top, a card with the entry in front, its figures, price and buy button on the
/// left, arrows either side of the turntable, and the not-enough-coins and purchase panels.
/// </summary>
public static class GunStoreLayout
{
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Builds the panel (hidden) and binds the store's labels and buttons; returns the panel.</summary>
    public static GameObject Build(Transform canvas, Store store)
    {
        RectTransform panel = new GameObject("GunShopPanel", canvas).AddComponent<RectTransform>().Stretch();
        panel.GameObject.AddComponent<UiPanel>();
        // A soft dark band down the left and across the top lets the labels read over any lighting.
        RectTransform shade = UiTheme.Node("Shade", panel.Transform, Left, Vector2.Zero, new Vector2(470f, 720f));
        shade.AnchorMin = new Vector2(0f, 0f);
        shade.AnchorMax = new Vector2(0f, 1f);
        shade.SizeDelta = new Vector2(470f, 0f);
        UiTheme.Rounded(shade.GameObject, new Color(0.02f, 0.03f, 0.07f, 0.35f), 0f).RaycastTarget = false;

        UiTheme.Label("Title", panel.Transform, "SUNDOWN ARMS", UiTheme.TitleSize, TopLeft, new Vector2(36f, -46f), new Vector2(440f, 64f),
            TextAnchor.MiddleLeft, bold: true, color: UiTheme.Primary).RaycastTarget = false;
        UiTheme.Label("Subtitle", panel.Transform, "GUNS AND AMMUNITION", UiTheme.SmallSize, TopLeft, new Vector2(40f, -98f),
            new Vector2(440f, 28f), TextAnchor.MiddleLeft, bold: true, color: UiTheme.TextMuted).RaycastTarget = false;

        store.totalCoins = CoinBadge(panel.Transform, TopRight, new Vector2(-496f, -52f));
        store.ammo = Badge("AmmoBadge", "Rounds", panel.Transform, UiIcons.Ammo, UiTheme.TextColor, TopRight, new Vector2(-264f, -52f));
        UiTheme.IconButton("btnCloseGunShop", panel.Transform, UiIcons.Close, TopRight, new Vector2(-56f, -52f), 64f, UiTheme.Danger, store.Close)
            .IsCancel = true;
        Button("btnGunShopVideo", panel.Transform, "FREE COINS", BottomRight, new Vector2(-32f, 32f), new Vector2(290f, 66f), store.WatchVideo,
            UiTheme.Success, UiIcons.Play);

        Card(panel.Transform, store);

        // Either side of the turntable.
        UiTheme.IconButton("btnPreviousGun", panel.Transform, UiIcons.ArrowLeft, Center, new Vector2(-84f, -20f), 84f,
            UiTheme.Secondary, store.PreviousButton);
        UiTheme.IconButton("btnNextGun", panel.Transform, UiIcons.ArrowRight, Center, new Vector2(470f, -20f), 84f,
            UiTheme.Secondary, store.nextButton);

        store.errorPannel = NotEnoughCoins(panel.Transform, store);
        store.Panel = Purchased(panel.Transform);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static void Card(Transform panel, Store store)
    {
        RectTransform card = UiTheme.PanelBox("EntryCard", panel, Left, new Vector2(36f, -52f), new Vector2(400f, 560f));
        var caption = card.GameObject.AddComponent<StoreEntryCaption>();
        caption.store = store;
        caption.captions = StoreCatalog.GunShop.Select(e => e.Caption).ToArray();
        caption.place = UiTheme.Label("Place", card.Transform, "1 / 8", UiTheme.SmallSize, TopRight, new Vector2(-24f, -40f),
            new Vector2(100f, 30f), TextAnchor.MiddleRight, bold: true, color: UiTheme.TextMuted);
        store.item_name = UiTheme.Label("ItemName", card.Transform, "", UiTheme.HeadingSize + 4f, TopLeft, new Vector2(28f, -26f),
            new Vector2(280f, 56f), TextAnchor.MiddleLeft, bold: true, color: UiTheme.TextColor);
        caption.caption = UiTheme.Label("Caption", card.Transform, "", UiTheme.SmallSize, Top, new Vector2(0f, -90f),
            new Vector2(350f, 56f), TextAnchor.UpperLeft, color: UiTheme.TextMuted);
        caption.caption.Wrap = true;

        RectTransform picture = UiTheme.Node("Detail", card.Transform, Top, new Vector2(0f, -152f), new Vector2(StorePictures.Width, StorePictures.Height));
        store.imageDetail = picture.GameObject.AddComponent<Image>();
        store.imageDetail.PreserveAspect = true;
        store.imageDetail.RaycastTarget = false;

        // Shown in the buy button's place once the entry is owned; the button covers it while it is for sale.
        RectTransform owned = UiTheme.Node("Owned", card.Transform, Bottom, new Vector2(0f, 34f), new Vector2(340f, 72f));
        Image ownedBack = UiTheme.Rounded(owned.GameObject, new Color(0.19f, 0.79f, 0.49f, 0.18f), UiTheme.Radius);
        ownedBack.OutlineColor = UiTheme.Success;
        ownedBack.OutlineWidth = 2f;
        ownedBack.RaycastTarget = false;
        UiTheme.Label("OwnedText", owned.Transform, "OWNED", UiTheme.ButtonTextSize, Center, Vector2.Zero, new Vector2(300f, 60f),
            TextAnchor.MiddleCenter, bold: true, color: UiTheme.Success).RaycastTarget = false;

        RectTransform price = UiTheme.Node("PricePanel", card.Transform, Bottom, new Vector2(0f, 124f), new Vector2(240f, 56f));
        UiTheme.Rounded(price.GameObject, UiTheme.PanelRaised, 28f).RaycastTarget = false;
        UiTheme.IconImage("Coin", price.Transform, UiIcons.Coin, Left, new Vector2(34f, 0f), 38f, UiTheme.Gold).RaycastTarget = false;
        store.priceText = UiTheme.Label("Price", price.Transform, "0", UiTheme.HeadingSize - 4f, Center, new Vector2(20f, 0f),
            new Vector2(170f, 50f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.Gold);
        store.pricePannel = price.GameObject;
        store.buyButton = Button("btnBuyGun", card.Transform, "BUY", Bottom, new Vector2(0f, 34f), new Vector2(340f, 72f), store.Buy,
            UiTheme.Gold, UiIcons.Coin).GameObject;
    }

    private static GameObject NotEnoughCoins(Transform panel, Store store)
    {
        RectTransform overlay = Overlay("GunShopNoCoinsPanel", panel);
        RectTransform box = Dialog(overlay.Transform, "NOT ENOUGH COINS", new Vector2(660f, 340f));
        Body(box.Transform, "Watch a few short videos to earn up to 2000 coins, then come back for it.", new Vector2(0f, 20f), new Vector2(580f, 90f));
        Button("btnGunShopEarn", box.Transform, "FREE COINS", Bottom, new Vector2(-150f, 60f), new Vector2(270f, 70f), () =>
        {
            store.CancelBtn();
            store.WatchVideo();
        }, UiTheme.Success, UiIcons.Play);
        Button("btnGunShopNoCoinsClose", box.Transform, "CLOSE", Bottom, new Vector2(150f, 60f), new Vector2(270f, 70f), store.CancelBtn, UiTheme.Secondary)
            .IsCancel = true;
        return overlay.GameObject;
    }

    private static GameObject Purchased(Transform panel)
    {
        RectTransform overlay = Overlay("GunShopPurchasedPanel", panel, 0.45f);
        RectTransform box = Dialog(overlay.Transform, "SOLD!", new Vector2(600f, 320f));
        Body(box.Transform, "Pleasure doing business. Your rounds and coins are up top.", new Vector2(0f, 20f), new Vector2(520f, 90f));
        Button("btnPurchaseOk", box.Transform, "NICE", Bottom, new Vector2(0f, 56f), new Vector2(260f, 70f),
            () => overlay.GameObject.SetActive(false), UiTheme.Primary).IsCancel = true;
        return overlay.GameObject;
    }
}
