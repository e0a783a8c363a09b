using System.Numerics;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Content.FrontEnd;

/// <summary>Layout helpers shared by the front-end screens, on top of the game's theme.</summary>
internal static class FrontEndKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>A full-screen layer: a dimmed backdrop that catches the pointer so nothing below it can be pressed.</summary>
    public static RectTransform Overlay(string name, Transform parent, float dim = 0.62f, bool active = false)
    {
        var root = new GameObject(name, parent).AddComponent<RectTransform>().Stretch();
        var back = root.GameObject.AddComponent<Image>();
        back.Color = new Color(0.02f, 0.03f, 0.07f, dim);
        root.GameObject.AddComponent<UiPanel>();
        root.GameObject.SetActive(active);
        return root;
    }

    /// <summary>A themed dialogue box centred on its overlay, with a heading.</summary>
    public static RectTransform Dialog(Transform overlay, string heading, Vector2 size)
    {
        RectTransform body = UiTheme.PanelBox("Box", overlay, Center, Vector2.Zero, size);
        // Solid: a dialogue over another one must not let the one below read through.
        body.GetComponent<Image>()!.Color = UiTheme.Panel with { A = 1f };
        UiTheme.Label("Heading", body.Transform, heading, UiTheme.HeadingSize, Top, new Vector2(0f, -44f),
            new Vector2(size.X - 60f, 56f), TextAnchor.MiddleCenter, bold: true);
        return body;
    }

    public static Text Body(Transform parent, string text, Vector2 position, Vector2 box, float size = UiTheme.BodySize)
    {
        Text label = UiTheme.Label("Body", parent, text, size, Center, position, box, TextAnchor.MiddleCenter, color: UiTheme.TextMuted);
        label.Wrap = true;
        return label;
    }

    public static Button Button(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, Color? color = null, Texture2D? icon = null) =>
        UiTheme.Button(name, parent, text, anchor, position, size, color, icon, onClick);

    /// <summary>The coin balance in a rounded badge; the returned label is the one the logic rewrites.</summary>
    public static Text CoinBadge(Transform parent, Vector2 anchor, Vector2 position) =>
        Badge("CoinBadge", "Coins", parent, Ui.UiIcons.Coin, UiTheme.Gold, anchor, position);

    /// <summary>A counter in a rounded badge with its icon, outlined and lettered in the given colour.</summary>
    public static Text Badge(string name, string valueName, Transform parent, Texture2D icon, Color color, Vector2 anchor, Vector2 position)
    {
        RectTransform badge = UiTheme.Node(name, parent, anchor, position, new Vector2(220f, 64f));
        UiTheme.Rounded(badge.GameObject, UiTheme.PanelRaised, 32f).OutlineColor = color;
        badge.GameObject.GetComponent<Image>()!.OutlineWidth = 2f;
        UiTheme.IconImage("Icon", badge.Transform, icon, Left, new Vector2(36f, 0f), 44f, color);
        return UiTheme.Label(valueName, badge.Transform, "0", UiTheme.HeadingSize - 4f, Left, new Vector2(130f, 0f),
            new Vector2(140f, 56f), TextAnchor.MiddleLeft, bold: true, color: color);
    }

    /// <summary>A loading screen with a bar; the bar starts empty.</summary>
    public static (RectTransform Panel, Image Bar) LoadingScreen(Transform parent, string name = "LoadingPanel")
    {
        RectTransform panel = Overlay(name, parent, 0.94f);
        UiTheme.Label("Title", panel.Transform, "SUNDOWN CITY", UiTheme.TitleSize, Center, new Vector2(0f, 90f),
            new Vector2(900f, 80f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.Primary);
        UiTheme.Label("Loading", panel.Transform, "Loading...", UiTheme.BodySize, Center, new Vector2(0f, -10f),
            new Vector2(600f, 40f), TextAnchor.MiddleCenter, color: UiTheme.TextMuted);
        Image bar = UiTheme.FillBar("LoadingBar", panel.Transform, Center, new Vector2(0f, -70f), new Vector2(640f, 30f), UiTheme.Primary, 0f);
        return (panel, bar);
    }
}
