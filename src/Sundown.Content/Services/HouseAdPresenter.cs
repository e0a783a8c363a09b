/*
 * Shows a promotion card built in code and reports through the finished callback whether a reward
 * was earned. Present builds the canvas, attaches a HouseAdCard and sets its timers according to
 * the ad kind; from then on the card's Update and its buttons decide when Close runs. The
 * presenter keeps just the latest card, from which IsShowing and IsReady are worked out.
 */
using System.Numerics;
using Sundown.Content.FrontEnd;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services.Ads;
using Sundown.Engine.UI;

namespace Sundown.Content.Services;

/// <summary>
/// The desktop's advertising: cards that promote the game's own modes. Always loaded; the card
/// survives scene loads so a load right after the call cannot strand it.
/// </summary>
public sealed class HouseAdPresenter : IAdPresenter
{
    public const float InterstitialSeconds = 3f;
    public const float VideoSeconds = 3f;

    private HouseAdCard? _card;

    /// <summary>
    /// Close clears finished before it destroys the card, so this turns false at once, even within
    /// the callback, and a new card can be presented from there.
    /// </summary>
    public bool IsShowing => _card is { IsDestroyed: false } card && card.finished is not null;

    public bool IsReady(AdKind kind, string adUnit) => !IsShowing;

    /// <summary>
    /// Does not check IsReady itself; the caller should, since _card is simply replaced.
    /// </summary>
    public void Present(AdKind kind, string adUnit, Action<bool> finished)
    {
        Canvas canvas = UiTheme.Canvas("HouseAd", 100);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        RectTransform overlay = FrontEndKit.Overlay("AdPanel", canvas.Transform, 0.85f, active: true);
        var card = overlay.GameObject.AddComponent<HouseAdCard>();
        card.finished = finished;
        _card = card;

        RectTransform box = UiTheme.PanelBox("AdCard", overlay.Transform, FrontEndKit.Center, Vector2.Zero, new Vector2(820f, 460f));
        UiTheme.Label("Kicker", box.Transform, "COMING UP IN SUNDOWN CITY", UiTheme.SmallSize, FrontEndKit.Top, new Vector2(0f, -26f),
            new Vector2(600f, 34f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.TextMuted);
        RectTransform art = UiTheme.Node("Art", box.Transform, FrontEndKit.Top, new Vector2(0f, -76f), new Vector2(760f, 190f));
        UiTheme.Rounded(art.GameObject, new Color(0.95f, 0.45f, 0.2f), UiTheme.Radius).RaycastTarget = false;
        UiTheme.IconImage("ArtIcon", art.Transform, UiIcons.Map, FrontEndKit.Left, new Vector2(50f, 0f), 130f).RaycastTarget = false;
        UiTheme.Label("ArtTitle", art.Transform, "NIGHT RIDER", UiTheme.TitleSize, FrontEndKit.Center, new Vector2(80f, 22f),
            new Vector2(520f, 70f), TextAnchor.MiddleCenter, bold: true).RaycastTarget = false;
        UiTheme.Label("ArtLine", art.Transform, "Ride the harbor loop after dark", UiTheme.BodySize, FrontEndKit.Center, new Vector2(80f, -34f),
            new Vector2(520f, 40f), TextAnchor.MiddleCenter).RaycastTarget = false;
        UiTheme.Label("Blurb", box.Transform, "Mission 7: take a bike and beat the checkpoint chain before the quay closes.", UiTheme.BodySize - 4f,
            FrontEndKit.Top, new Vector2(0f, -282f), new Vector2(740f, 40f), TextAnchor.MiddleCenter, color: UiTheme.TextColor);

        // Leaves countdownSeconds at 0, so no reward is ever offered: the button and the timeout
        // both report false.
        if (kind == AdKind.Interstitial)
        {
            card.autoCloseSeconds = InterstitialSeconds;
            UiTheme.IconButton("btnCloseAd", box.Transform, UiIcons.Close, FrontEndKit.TopRight, new Vector2(-14f, -14f), 52f,
                UiTheme.Danger, () => card.Close(false));
            return;
        }
        // Leaves autoCloseSeconds at 0, so the card waits for the player after the countdown. The
        // seconds are rounded up: 0.4 s in, 2.6 remain and the label says 3.
        card.countdownSeconds = VideoSeconds;
        card.countdown = UiTheme.Label("Countdown", box.Transform, string.Empty, UiTheme.BodySize, FrontEndKit.Bottom, new Vector2(0f, 100f),
            new Vector2(600f, 40f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.Gold);
        Button collect = FrontEndKit.Button("btnCollectReward", box.Transform, "COLLECT REWARD", FrontEndKit.Bottom, new Vector2(0f, 24f),
            new Vector2(340f, 72f), () => card.Close(true), UiTheme.Success, UiIcons.Coin);
        // Hidden until the countdown ends; HouseAdCard.Update switches it on through the reference
        // stored next.
        collect.GameObject.SetActive(false);
        card.collectButton = collect.GameObject;
    }
}
