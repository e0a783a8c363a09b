using System.Numerics;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using static Sundown.Content.FrontEnd.FrontEndKit;

namespace Sundown.Content.Economy;

/// <summary>
/// The card of a shop that opens over the paused street: a dimmed backdrop, the card with its
/// heading, the coin balance top right and the close button, which Escape and the pad's B press too.
/// </summary>
public sealed record StoreFrame(RectTransform Overlay, RectTransform Card, Text Coins)
{
    /// <summary>Where a second counter goes, left of the coins.</summary>
    public static readonly Vector2 SecondBadge = new(-496f, -48f);

    public static StoreFrame Build(Transform canvas, string name, string heading, Color headingColor, Vector2 size, string closeButton, Action close)
    {
        RectTransform overlay = FrontEnd.FrontEndKit.Overlay(name, canvas);
        RectTransform card = UiTheme.PanelBox("Card", overlay.Transform, Center, Vector2.Zero, size);
        UiTheme.Label("Heading", card.Transform, heading, UiTheme.TitleSize - 8f, TopLeft, new Vector2(40f, -40f), new Vector2(480f, 60f),
            TextAnchor.MiddleLeft, bold: true, color: headingColor);
        Text coins = CoinBadge(card.Transform, TopRight, new Vector2(-264f, -48f));
        UiTheme.IconButton(closeButton, card.Transform, UiIcons.Close, TopRight, new Vector2(-56f, -48f), 60f, UiTheme.Danger, close).IsCancel = true;
        return new StoreFrame(overlay, card, coins);
    }
}
