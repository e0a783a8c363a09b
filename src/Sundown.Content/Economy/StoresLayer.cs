using System.Numerics;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.UI;
using Sundown.Game.Economy;
using Sundown.Game.Hud;
using Sundown.Game.Player;

namespace Sundown.Content.Economy;

/// <summary>
/// Puts the shops into a play scene: the gun shop with its showroom, the supply kiosk and the
/// watch-video offers, their panels over the HUD, and the HUD buttons into them. Each store sits
/// on an object of its own that is always live, so the kiosk keeps the rounds on record and the
/// reward router finds the offers even while no panel is open.
/// </summary>
public static class StoresLayer
{
    /// <summary>Where a shop's door button shows while the player stands at its door: low in the middle, clear of the map and controls.</summary>
    public static readonly Vector2 DoorButtonAnchor = new(0.5f, 0f);
    public static readonly Vector2 DoorButtonPosition = new(0f, 120f);
    public static readonly Vector2 DoorButtonSize = new(320f, 76f);

    public static void Install(GameUI ui, GameObject mainCamera, GameObject? player)
    {
        Transform canvas = ui.Transform.Parent!;
        GameObject main = ui.panels.mainPannel!;

        Store gunShop = new GameObject("GunStore", canvas).AddComponent<Store>();
        GunShowroom.Room room = GunShowroom.Build();
        gunShop.Items = room.Items;
        gunShop.ItemsPos = room.RestPoses;
        gunShop.targetPos = room.Target;
        gunShop.weaponCamera = room.Root;
        gunShop.ItemName = StoreCatalog.GunShop.Select(e => e.Name).ToArray();
        gunShop.price = StoreCatalog.GunShop.Select(e => e.Price).ToArray();
        gunShop.sprit_Detail = StorePictures.All;
        gunShop.MainCamera = mainCamera;
        gunShop.MainControl = main;
        gunShop.weaponController = player?.GetComponentInChildren<WeaponController>(true);
        GameObject gunPanel = GunStoreLayout.Build(canvas, gunShop);
        gunShop.weaponMenu = gunPanel;
        gunShop.gunStor = gunPanel;
        ui.panels.GunShopPannel = gunPanel;
        ui.store = gunShop;

        GamePlayStore kiosk = new GameObject("SupplyStore", canvas).AddComponent<GamePlayStore>();
        kiosk.mainPannel = main;
        GameObject kioskPanel = SupplyStoreLayout.Build(canvas, kiosk);
        Button kioskDoor = UiTheme.Button("btnInGamePannel", main.Transform, "SUPPLY KIOSK", DoorButtonAnchor, DoorButtonPosition, DoorButtonSize,
            UiTheme.Primary, UiIcons.Heart, () => kiosk.BtnClick("btnInGamePannel"));
        kioskDoor.GameObject.SetActive(false);

        WatchVideoStore offers = new GameObject("WatchVideoStore", canvas).AddComponent<WatchVideoStore>();
        offers.mainPannel = main;
        offers.gunStore = gunPanel;
        GameObject offersPanel = WatchVideoLayout.Build(canvas, offers);
        gunShop.WatchVideoPannel = offersPanel;
        // Under the coin and round counters, the same width.
        Button earn = UiTheme.Button("BtnWatchVideoPannel", main.Transform, "FREE COINS", new Vector2(1f, 1f), new Vector2(-180f, -152f),
            new Vector2(176f, 52f), UiTheme.Success, UiIcons.Play, () => offers.BtnClick("BtnWatchVideoPannel"));
        earn.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.FontSize = UiTheme.SmallSize;

        // Over the play layer and under the HUD's own cards, so a pause or a game over shows over a shop.
        int at = main.Transform.GetSiblingIndex() + 1;
        foreach (GameObject panel in new[] { gunPanel, kioskPanel, offersPanel })
        {
            panel.Transform.SetSiblingIndex(at++);
        }

        Door(GameObject.FindWithTag("GunShopingPoint"), main.Transform.Find("btnGunShop")?.GameObject);
        Door(GameObject.Find("SupplyKiosk"), kioskDoor.GameObject);
    }

    private static void Door(GameObject? volume, GameObject? button)
    {
        if (volume is not null && button is not null)
        {
            volume.AddComponent<StoreEntrance>().storeButton = button;
        }
    }
}
