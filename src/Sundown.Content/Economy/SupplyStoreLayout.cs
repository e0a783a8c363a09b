using System.Globalization;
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
/// The supply kiosk's panel over the paused street: rounds on the left, health on the right, a
/// video for coins below, and the panels for a purchase, too few coins and health already high.
/// </summary>
public static class SupplyStoreLayout
{
    private static readonly Vector2 TileSize = new(138f, 250f);

    public static GameObject Build(Transform canvas, GamePlayStore store)
    {
        StoreFrame frame = StoreFrame.Build(canvas, "SupplyStorePanel", "SUPPLY KIOSK", UiTheme.Primary, new Vector2(1160f, 600f), "btnClose",
            () => store.BtnClick("btnClose"));
        RectTransform overlay = frame.Overlay, box = frame.Card;
        store.moneyText = frame.Coins;
        store.ammoText = Badge("AmmoBadge", "Rounds", box.Transform, UiIcons.Ammo, UiTheme.TextColor, TopRight, StoreFrame.SecondBadge);

        Section(box.Transform, "ROUNDS", new Vector2(40f, -112f));
        store.priceText = new Text[StoreCatalog.KioskRounds.Count];
        for (int i = 0; i < StoreCatalog.KioskRounds.Count; i++)
        {
            int item = i;
            string rounds = StoreCatalog.KioskRounds[i].Rounds.ToString(CultureInfo.InvariantCulture);
            store.priceText[i] = Tile(box.Transform, "btnAmmo" + i, UiIcons.Ammo, UiTheme.TextColor, rounds, "ROUNDS",
                new Vector2(40f + i * (TileSize.X + 14f), -150f), () => store.itemBtnClick(item));
        }
        store.priceItem = StoreCatalog.KioskRounds.Select(r => r.Price).ToArray();
        store.itemStrength = StoreCatalog.KioskRounds.Select(r => r.Rounds).ToArray();

        Section(box.Transform, "HEALTH", new Vector2(538f, -112f));
        (string Name, string Big, string Small, int Price)[] health =
        {
            ("Quater", "25", "HEALTH", 100), ("Half", "50", "HEALTH", 250), ("Full", "100", "HEALTH", 500),
            ("btnHealth", "QUICK", "FULL HEAL", GamePlayStore.QuickHealPrice),
        };
        for (int i = 0; i < health.Length; i++)
        {
            var h = health[i];
            Action buy = h.Name == "btnHealth" ? () => store.BtnClick(h.Name) : () => store.HealthitemBtnClick(h.Name);
            Text price = Tile(box.Transform, h.Name, UiIcons.Heart, UiTheme.Health, h.Big, h.Small,
                new Vector2(538f + i * (TileSize.X + 14f), -150f), buy);
            price.Value = h.Price.ToString(CultureInfo.InvariantCulture);
        }

        Button("btnWatchVideo", box.Transform, "WATCH A VIDEO  +" + GamePlayStore.VideoReward, Bottom, new Vector2(-170f, 56f), new Vector2(420f, 72f),
            () => store.BtnClick("btnWatchVideo"), UiTheme.Success, UiIcons.Play);
        Button("btnCancel", box.Transform, "DONE", Bottom, new Vector2(200f, 56f), new Vector2(260f, 72f),
            () => store.BtnClick("btnCancel"), UiTheme.Primary);

        store.purchaseMsg = Notice(overlay.Transform, "SupplyPurchasedPanel", "ALL YOURS", "Your rounds and health are topped up.",
            "btnContinue", "KEEP SHOPPING", store);
        store.notEnoghMoneyPannel = Notice(overlay.Transform, "SupplyNoCoinsPanel", "NOT ENOUGH COINS",
            "Pick up money bags in the street, finish missions or watch a video for coins.", "btnNotNow", "NOT NOW", store);
        store.playerHeatlhNofiy = Notice(overlay.Transform, "HealthHighPanel", "YOU'RE IN GOOD SHAPE",
            "Your health is already at that level or higher.", "btnOk", "OK", store);

        store.gameplayStore = overlay.GameObject;
        return overlay.GameObject;
    }

    private static void Section(Transform box, string title, Vector2 position) =>
        UiTheme.Label(title, box, title, UiTheme.BodySize, TopLeft, position, new Vector2(300f, 36f),
            TextAnchor.MiddleLeft, bold: true, color: UiTheme.TextMuted).RaycastTarget = false;

    /// <summary>A tile that is one button: an icon, what it gives in large and small type, and its price; returns the price label.</summary>
    private static Text Tile(Transform box, string name, Texture2D icon, Color iconColor, string big, string small, Vector2 topLeft, Action buy)
    {
        RectTransform tile = UiTheme.Node(name, box, TopLeft, topLeft, TileSize);
        Image back = UiTheme.Rounded(tile.GameObject, UiTheme.PanelRaised, UiTheme.Radius);
        back.OutlineColor = UiTheme.PanelBorder;
        back.OutlineWidth = 2f;
        var button = tile.GameObject.AddComponent<Button>();
        button.Colors = UiTheme.ButtonTint;
        button.TintChildren = true;
        button.onClick.AddListener(buy);
        UiTheme.IconImage("Icon", tile.Transform, icon, Top, new Vector2(0f, -22f), 52f, iconColor).RaycastTarget = false;
        UiTheme.Label("Big", tile.Transform, big, UiTheme.HeadingSize - 2f, Top, new Vector2(0f, -84f), new Vector2(130f, 44f),
            TextAnchor.MiddleCenter, bold: true).RaycastTarget = false;
        UiTheme.Label("Small", tile.Transform, small, UiTheme.SmallSize - 2f, Top, new Vector2(0f, -130f), new Vector2(130f, 26f),
            TextAnchor.MiddleCenter, bold: true, color: UiTheme.TextMuted).RaycastTarget = false;
        RectTransform price = UiTheme.Node("PricePill", tile.Transform, Bottom, new Vector2(0f, 18f), new Vector2(118f, 44f));
        UiTheme.Rounded(price.GameObject, UiTheme.Gold, 20f).RaycastTarget = false;
        UiTheme.IconImage("Coin", price.Transform, UiIcons.Coin, Left, new Vector2(20f, 0f), 28f, UiTheme.Panel).RaycastTarget = false;
        Text label = UiTheme.Label("Price", price.Transform, "0", UiTheme.BodySize - 2f, Center, new Vector2(14f, 0f), new Vector2(80f, 36f),
            TextAnchor.MiddleCenter, bold: true, color: UiTheme.Panel);
        label.RaycastTarget = false;
        label.ShadowColor = Color.Clear;
        return label;
    }

    private static GameObject Notice(Transform overlay, string name, string heading, string body, string button, string buttonText, GamePlayStore store)
    {
        RectTransform notice = Overlay(name, overlay, 0.5f);
        RectTransform box = Dialog(notice.Transform, heading, new Vector2(640f, 320f));
        Body(box.Transform, body, new Vector2(0f, 18f), new Vector2(560f, 90f));
        Button(button, box.Transform, buttonText, Bottom, new Vector2(0f, 56f), new Vector2(300f, 70f), () => store.BtnClick(button), UiTheme.Primary)
            .IsCancel = true;
        return notice.GameObject;
    }
}
