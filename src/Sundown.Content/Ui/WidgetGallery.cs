using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Content.Ui;

/// <summary>A themed panel holding every kind of widget, for checking the look of the toolkit.</summary>
public static class WidgetGallery
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private const float BadgePadding = 18f;
    private const float BadgeGap = 12f;
    private const float CoinSize = 44f;

    // A little wider than the drawn digits, so sizing by it leaves room to spare.
    private static readonly EstimatedFontMetrics BadgeFont = new();

    public static void Build(Transform canvas)
    {
        RectTransform body = UiTheme.PanelBox("Gallery", canvas, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(560f, 680f));
        Transform p = body.Transform;
        const float left = 28f;

        UiTheme.Label("Title", p, "Sundown City", UiTheme.HeadingSize, TopLeft, new Vector2(left, -20f), new Vector2(500f, 48f), bold: true)
            .GetComponent<RectTransform>()!.Pivot = TopLeft;
        UiTheme.Label("Subtitle", p, "Widgets of the interface", UiTheme.SmallSize, TopLeft, new Vector2(left, -66f), new Vector2(500f, 26f), color: UiTheme.TextMuted)
            .GetComponent<RectTransform>()!.Pivot = TopLeft;

        Text clicks = Row(UiTheme.Label("Clicks", p, "Clicks: 0", UiTheme.SmallSize, TopLeft, Vector2.Zero, new Vector2(160f, 30f), TextAnchor.MiddleRight, color: UiTheme.TextMuted), 372f, -24f);
        int count = 0;
        Row(UiTheme.Button("btnPlay", p, "Play", TopLeft, Vector2.Zero, new Vector2(240f, 64f), UiTheme.Primary, UiIcons.Play, () =>
        {
            count++;
            clicks.Value = $"Clicks: {count}";
            Log.Info("Play pressed");
        }), left, -108f);
        Image soundIcon = null!;
        bool soundOn = true;
        Button settings = Row(UiTheme.Button("btnSound", p, "Sound", TopLeft, Vector2.Zero, new Vector2(240f, 64f), UiTheme.Secondary, UiIcons.SoundOn), 292f, -108f);
        soundIcon = settings.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        settings.onClick.AddListener(() =>
        {
            soundOn = !soundOn;
            soundIcon.Sprite = soundOn ? UiIcons.SoundOn : UiIcons.SoundOff;
        });

        Button locked = Row(UiTheme.Button("btnLocked", p, "Locked", TopLeft, Vector2.Zero, new Vector2(240f, 64f), UiTheme.Primary, UiIcons.Lock), left, -186f);
        locked.Interactable = false;
        Row(UiTheme.IconButton("btnBack", p, UiIcons.Back, TopLeft, Vector2.Zero, 64f), 292f, -186f);
        Row(UiTheme.IconButton("btnMap", p, UiIcons.Map, TopLeft, Vector2.Zero, 64f), 380f, -186f);
        Row(UiTheme.IconButton("btnClose", p, UiIcons.Close, TopLeft, Vector2.Zero, 64f, UiTheme.Danger), 468f, -186f);

        Row(UiTheme.Label("VolumeLabel", p, "Volume", UiTheme.BodySize, TopLeft, Vector2.Zero, new Vector2(120f, 40f), bold: true), left, -270f);
        Text volumeValue = Row(UiTheme.Label("VolumeValue", p, "50%", UiTheme.BodySize, TopLeft, Vector2.Zero, new Vector2(80f, 40f), TextAnchor.MiddleRight), 452f, -270f);
        Slider volume = Row(UiTheme.Slider("soundBar", p, TopLeft, Vector2.Zero, new Vector2(290f, 36f), 0f, 1f, 0.5f), 150f, -272f);
        volume.onValueChanged.AddListener(v => volumeValue.Value = $"{MathF.Round(v * 100f)}%");

        BarRow(p, "Health", UiIcons.Heart, UiTheme.Health, 0.25f, -334f);
        BarRow(p, "Stamina", UiIcons.Star, UiTheme.Stamina, 0.6f, -378f);
        BarRow(p, "Ammo", UiIcons.Ammo, UiTheme.Gold, 1f, -422f);

        float[] fills = { 0.3f, 0.75f, 1f };
        Color[] colors = { UiTheme.Stamina, UiTheme.Primary, UiTheme.Success };
        for (int i = 0; i < fills.Length; i++)
        {
            Image gauge = UiTheme.RadialGauge($"Gauge{i}", p, TopLeft, Vector2.Zero, 96f, colors[i], fills[i]);
            Transform root = gauge.Transform.Parent!;
            Row(root.GameObject.GetComponent<RectTransform>()!, left + i * 112f, -470f);
            UiTheme.Label("Value", root, $"{fills[i] * 100f:0}%", UiTheme.SmallSize, Centre, Vector2.Zero, new Vector2(90f, 30f), TextAnchor.MiddleCenter, bold: true);
        }
        Image tall = UiTheme.FillBar("Fuel", p, TopLeft, Vector2.Zero, new Vector2(36f, 96f), UiTheme.Gold, 0.55f);
        tall.FillMethod = FillMethod.Vertical;
        tall.CornerRadius = 14f;
        Row(tall.Transform.Parent!.GameObject.GetComponent<RectTransform>()!, left + 350f, -470f);
        Row(UiTheme.Label("FuelLabel", p, "Fuel\n55%", UiTheme.SmallSize, TopLeft, Vector2.Zero, new Vector2(110f, 96f), color: UiTheme.TextMuted), left + 396f, -470f);

        int index = 0;
        foreach (string name in UiIcons.Names)
        {
            Color tint = name switch
            {
                "coin" => UiTheme.Gold,
                "heart" => UiTheme.Health,
                "star" => UiTheme.Gold,
                _ => UiTheme.TextColor,
            };
            Row(UiTheme.IconImage($"Icon_{name}", p, UiIcons.Get(name), TopLeft, Vector2.Zero, 36f, tint), left + 4f + (index % 10) * 50f, -586f - index / 10 * 44f);
            index++;
        }
    }

    /// <summary>A coin balance badge for the top-left corner.</summary>
    public static Text CoinBadge(Transform canvas, int coins)
    {
        string amount = coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        // The badge grows with the balance so every digit stays on it.
        float textWidth = BadgeFont.Measure(amount, UiTheme.HeadingSize, bold: true).Width;
        float width = BadgePadding + CoinSize + BadgeGap + textWidth + BadgePadding;
        RectTransform body = UiTheme.PanelBox("CoinBadge", canvas, TopLeft, new Vector2(24f, -24f), new Vector2(width, 64f));
        body.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Pivot = TopLeft;
        UiTheme.IconImage("CoinIcon", body.Transform, UiIcons.Coin, new Vector2(0f, 0.5f), new Vector2(BadgePadding, 0f), CoinSize, UiTheme.Gold);
        return UiTheme.Label("txtCoins", body.Transform, amount, UiTheme.HeadingSize, new Vector2(0f, 0.5f),
            new Vector2(BadgePadding + CoinSize + BadgeGap, 0f), new Vector2(textWidth, 50f), TextAnchor.MiddleLeft, bold: true, color: UiTheme.Gold);
    }

    private static void BarRow(Transform p, string name, Texture2D icon, Color color, float fill, float y)
    {
        Row(UiTheme.IconImage(name + "Icon", p, icon, TopLeft, Vector2.Zero, 30f, color), 28f, y + 2f);
        Row(UiTheme.Label(name + "Label", p, name, UiTheme.SmallSize, TopLeft, Vector2.Zero, new Vector2(110f, 30f), bold: true), 68f, y + 2f);
        Row(UiTheme.FillBar(name + "Bar", p, TopLeft, Vector2.Zero, new Vector2(260f, 26f), color, fill).Transform.Parent!.GameObject.GetComponent<RectTransform>()!, 184f, y);
        Row(UiTheme.Label(name + "Value", p, $"{fill * 100f:0}%", UiTheme.SmallSize, TopLeft, Vector2.Zero, new Vector2(80f, 30f), TextAnchor.MiddleRight, color: UiTheme.TextMuted), 452f, y + 2f);
    }

    /// <summary>Places an element by its top-left corner inside the panel.</summary>
    private static T Row<T>(T widget, float x, float y) where T : Component
    {
        RectTransform rt = widget as RectTransform ?? widget.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = TopLeft;
        rt.Pivot = TopLeft;
        rt.AnchoredPosition = new Vector2(x, y);
        return widget;
    }
}
