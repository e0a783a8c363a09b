using System.Numerics;
using Sundown.Content.FrontEnd;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Game.Economy;
using static Sundown.Content.FrontEnd.FrontEndKit;

namespace Sundown.Content.Economy;

/// <summary>The watch-and-earn panel: four offers, each with its coins, its progress and a watch button, and the no-connection panel.</summary>
public static class WatchVideoLayout
{
    private static readonly Vector2 CardSize = new(240f, 330f);

    public static GameObject Build(Transform canvas, WatchVideoStore store)
    {
        StoreFrame frame = StoreFrame.Build(canvas, "WatchVideoPanel", "FREE COINS", UiTheme.Success, new Vector2(1120f, 560f), "btnCancel",
            () => store.BtnClick("btnCancel"));
        RectTransform overlay = frame.Overlay, box = frame.Card;
        store.money = frame.Coins;
        UiTheme.Label("Hint", box.Transform, "Watch short videos. Every offer pays out when its count is full.", UiTheme.SmallSize, TopLeft,
            new Vector2(40f, -102f), new Vector2(620f, 30f), TextAnchor.MiddleLeft, color: UiTheme.TextMuted);

        int offers = StoreCatalog.VideoOffers.Count;
        store.numberOfvideo = StoreCatalog.VideoOffers.Select(o => o.Videos).ToArray();
        store.reward = StoreCatalog.VideoOffers.Select(o => o.Coins).ToArray();
        store.watchvideoCount = new Text[offers];
        store.TotalWatchVideoText = new Text[offers];
        store.rewardText = new Text[offers];
        for (int i = 0; i < offers; i++)
        {
            float x = (i - (offers - 1) * 0.5f) * (CardSize.X + 20f);
            Offer(box.Transform, store, i, new Vector2(x, -36f));
        }

        RectTransform error = Overlay("NoConnectionPanel", overlay.Transform, 0.5f);
        RectTransform dialog = Dialog(error.Transform, "NO CONNECTION", new Vector2(640f, 320f));
        Body(dialog.Transform, "Videos need an internet connection. Check yours and try again.", new Vector2(0f, 18f), new Vector2(560f, 90f));
        Button("btnErrorOk", dialog.Transform, "OK", Bottom, new Vector2(0f, 56f), new Vector2(260f, 70f), () => store.BtnClick("btnErrorOk"), UiTheme.Primary)
            .IsCancel = true;
        store.erroPanel = error.GameObject;
        store.videoStore = overlay.GameObject;
        return overlay.GameObject;
    }

    private static void Offer(Transform box, WatchVideoStore store, int i, Vector2 position)
    {
        RectTransform card = UiTheme.Node("Offer" + (i + 1), box, Center, position, CardSize);
        Image back = UiTheme.Rounded(card.GameObject, UiTheme.PanelRaised, UiTheme.Radius);
        back.OutlineColor = i == 3 ? UiTheme.Gold : UiTheme.PanelBorder;
        back.OutlineWidth = i == 3 ? 3f : 2f;
        back.RaycastTarget = false;
        UiTheme.IconImage("Coin", card.Transform, UiIcons.Coin, Top, new Vector2(0f, -28f), 72f, UiTheme.Gold).RaycastTarget = false;
        store.rewardText[i] = UiTheme.Label("Reward", card.Transform, "", UiTheme.TitleSize - 6f, Top, new Vector2(0f, -104f),
            new Vector2(220f, 60f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.Gold);
        UiTheme.Label("VideosLabel", card.Transform, "VIDEOS WATCHED", UiTheme.SmallSize - 2f, Top, new Vector2(0f, -168f),
            new Vector2(220f, 26f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.TextMuted).RaycastTarget = false;
        store.watchvideoCount[i] = UiTheme.Label("Watched", card.Transform, "0", UiTheme.HeadingSize, Top, new Vector2(-46f, -194f),
            new Vector2(80f, 44f), TextAnchor.MiddleRight, bold: true);
        UiTheme.Label("Of", card.Transform, "/", UiTheme.HeadingSize, Top, new Vector2(0f, -194f), new Vector2(20f, 44f),
            TextAnchor.MiddleCenter, bold: true, color: UiTheme.TextMuted).RaycastTarget = false;
        store.TotalWatchVideoText[i] = UiTheme.Label("Needed", card.Transform, "0", UiTheme.HeadingSize, Top, new Vector2(46f, -194f),
            new Vector2(80f, 44f), TextAnchor.MiddleLeft, bold: true, color: UiTheme.TextMuted);
        string name = "watc" + (i + 1);
        Button(name, card.Transform, "WATCH", Bottom, new Vector2(0f, 22f), new Vector2(196f, 62f), () => store.BtnClick(name),
            UiTheme.Success, UiIcons.Play);
    }
}
