using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Content.Ui;

/// <summary>
/// The look of every screen: the sunset palette, type sizes and builders for panels, buttons,
/// labels, bars, sliders and on-screen controls. Sizes are canvas units of the 1280 x 720 layout.
/// </summary>
public static class UiTheme
{
    // Palette: dusk navy panels, sunset orange actions, gold for money.
    public static readonly Color Panel = Color.FromHex("#141A2BEE");
    public static readonly Color PanelRaised = Color.FromHex("#1F2740");
    public static readonly Color PanelBorder = Color.FromHex("#FFFFFF2E");
    public static readonly Color Shadow = Color.FromHex("#00000066");
    public static readonly Color Primary = Color.FromHex("#FF7A33");
    public static readonly Color Secondary = Color.FromHex("#3A4766");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color Success = Color.FromHex("#30C97E");
    public static readonly Color Gold = Color.FromHex("#FFC53D");
    public static readonly Color Health = Color.FromHex("#F0474F");
    public static readonly Color Stamina = Color.FromHex("#3DB4F2");
    public static readonly Color TextColor = Color.FromHex("#FFFFFF");
    public static readonly Color TextMuted = Color.FromHex("#AAB4CC");
    public static readonly Color TextShadow = Color.FromHex("#00000080");
    public static readonly Color Track = Color.FromHex("#0A0E18B3");

    public const float TitleSize = 52f;
    public const float HeadingSize = 36f;
    public const float BodySize = 26f;
    public const float SmallSize = 20f;
    public const float ButtonTextSize = 28f;
    public const float Radius = 18f;

    /// <summary>Buttons brighten on hover and darken when pressed; the graphic's own colour is the base.</summary>
    public static readonly ColorTint ButtonTint = new(
        new Color(0.9f, 0.9f, 0.9f),
        Color.White,
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.5f, 0.5f, 0.55f, 0.55f),
        0.08f);

    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // Every screen is laid out for 1280 x 720 and must fit whole in a 4:3 or 16:10 window too.
        canvas.ScaleMode = CanvasScaleMode.Shrink;
        return canvas;
    }

    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        new GameObject(name, parent).AddComponent<RectTransform>().Place(anchor, position, size);

    /// <summary>A rounded panel with a soft drop shadow; returns the panel body, which holds the content.</summary>
    public static RectTransform PanelBox(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform frame = Node(name, parent, anchor, position, size);
        RectTransform shadow = new GameObject("Shadow", frame.Transform).AddComponent<RectTransform>().Stretch(-6f, -14f, -6f, -2f);
        Rounded(shadow.GameObject, Shadow, Radius + 6f).RaycastTarget = false;
        RectTransform body = new GameObject("Body", frame.Transform).AddComponent<RectTransform>().Stretch();
        Image bg = Rounded(body.GameObject, Panel, Radius);
        bg.OutlineColor = PanelBorder;
        bg.OutlineWidth = 2f;
        return body;
    }

    public static Image Rounded(GameObject go, Color color, float radius)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false, Color? color = null)
    {
        RectTransform rt = Node(name, parent, anchor, position, box);
        var label = rt.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Alignment = alignment;
        label.Color = color ?? TextColor;
        label.ShadowColor = TextShadow;
        label.ShadowOffset = size >= HeadingSize ? 3f : 2f;
        return label;
    }

    /// <summary>A rounded button with an optional icon on the left and a bold label; the name is what scripts click.</summary>
    public static Button Button(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, Texture2D? icon = null, Action? onClick = null)
    {
        RectTransform rt = Node(name, parent, anchor, position, size);
        Rounded(rt.GameObject, color ?? Primary, MathF.Min(Radius, size.Y * 0.5f));
        var button = rt.GameObject.AddComponent<Button>();
        button.Colors = ButtonTint;
        button.TintChildren = true;
        float iconSize = size.Y * 0.56f;
        float textLeft = 0f;
        if (icon is not null)
        {
            float iconX = string.IsNullOrEmpty(text) ? 0f : -size.X * 0.5f + size.Y * 0.5f + 4f;
            Image image = IconImage("Icon", rt.Transform, icon, new Vector2(0.5f, 0.5f), new Vector2(iconX, 0f), iconSize);
            image.RaycastTarget = false;
            textLeft = string.IsNullOrEmpty(text) ? 0f : size.Y * 0.7f;
        }
        if (!string.IsNullOrEmpty(text))
        {
            Text label = Label("Text", rt.Transform, text, ButtonTextSize, new Vector2(0.5f, 0.5f), new Vector2(textLeft * 0.5f, 0f),
                new Vector2(size.X - textLeft - 16f, size.Y), TextAnchor.MiddleCenter, bold: true);
            label.GetComponent<RectTransform>()!.Stretch(textLeft + 8f, 0f, 8f, 0f);
        }
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }
        return button;
    }

    /// <summary>A round icon-only button, as used for close, back and map.</summary>
    public static Button IconButton(string name, Transform parent, Texture2D icon, Vector2 anchor, Vector2 position, float size,
        Color? color = null, Action? onClick = null)
    {
        Button button = Button(name, parent, string.Empty, anchor, position, new Vector2(size, size), color ?? Secondary, icon, onClick);
        button.GetComponent<Image>()!.CornerRadius = size * 0.5f;
        return button;
    }

    public static Image IconImage(string name, Transform parent, Texture2D icon, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        RectTransform rt = Node(name, parent, anchor, position, new Vector2(size, size));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = icon;
        image.PreserveAspect = true;
        image.Color = color ?? TextColor;
        return image;
    }

    /// <summary>A rounded bar on a dark track; the returned image's fill amount is the bar's value.</summary>
    public static Image FillBar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fill = 1f)
    {
        RectTransform track = Node(name, parent, anchor, position, size);
        Rounded(track.GameObject, Track, size.Y * 0.5f).RaycastTarget = false;
        RectTransform fillRt = new GameObject("Fill", track.Transform).AddComponent<RectTransform>().Stretch(3f, 3f, 3f, 3f);
        Image bar = Rounded(fillRt.GameObject, color, (size.Y - 6f) * 0.5f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.fillAmount = fill;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>A round gauge: a faint full ring behind a radial fill.</summary>
    public static Image RadialGauge(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color color, float fill)
    {
        RectTransform root = Node(name, parent, anchor, position, new Vector2(size, size));
        Rounded(root.GameObject, Track, size * 0.5f).RaycastTarget = false;
        RectTransform fillRt = new GameObject("Fill", root.Transform).AddComponent<RectTransform>().Stretch(4f, 4f, 4f, 4f);
        var gauge = fillRt.GameObject.AddComponent<Image>();
        gauge.Color = color;
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.fillAmount = fill;
        gauge.RaycastTarget = false;
        RectTransform hole = new GameObject("Hole", root.Transform).AddComponent<RectTransform>().Stretch(size * 0.16f, size * 0.16f, size * 0.16f, size * 0.16f);
        Rounded(hole.GameObject, PanelRaised, size * 0.34f).RaycastTarget = false;
        return gauge;
    }

    /// <summary>A slider with a dark track, an orange fill and a white round handle.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float min = 0f, float max = 1f, float value = 0.5f)
    {
        RectTransform root = Node(name, parent, anchor, position, size);
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var slider = root.GameObject.AddComponent<Slider>();
        slider.Colors = ButtonTint;
        slider.TargetGraphic = null;

        float trackHeight = MathF.Max(10f, size.Y * 0.32f);
        RectTransform track = new GameObject("Track", root.Transform).AddComponent<RectTransform>().Stretch(0f, (size.Y - trackHeight) * 0.5f, 0f, (size.Y - trackHeight) * 0.5f);
        Rounded(track.GameObject, Track, trackHeight * 0.5f).RaycastTarget = false;

        RectTransform fillArea = new GameObject("Fill Area", root.Transform).AddComponent<RectTransform>().Stretch(0f, (size.Y - trackHeight) * 0.5f, 0f, (size.Y - trackHeight) * 0.5f);
        RectTransform fill = new GameObject("Fill", fillArea.Transform).AddComponent<RectTransform>();
        fill.SizeDelta = Vector2.Zero;
        Rounded(fill.GameObject, Primary, trackHeight * 0.5f).RaycastTarget = false;

        RectTransform handleArea = new GameObject("Handle Slide Area", root.Transform).AddComponent<RectTransform>().Stretch(size.Y * 0.5f, 0f, size.Y * 0.5f, 0f);
        RectTransform handle = new GameObject("Handle", handleArea.Transform).AddComponent<RectTransform>();
        handle.SizeDelta = new Vector2(size.Y, 0f);
        Image knob = Rounded(handle.GameObject, TextColor, size.Y * 0.5f);
        knob.OutlineColor = Primary;
        knob.OutlineWidth = 3f;
        knob.RaycastTarget = false;

        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>The on-screen movement stick.</summary>
    public static TouchJoystick Joystick(string name, Transform parent, int zone, Vector2 anchor, Vector2 position, float size)
    {
        RectTransform rt = Node(name, parent, anchor, position, new Vector2(size, size));
        var stick = rt.GameObject.AddComponent<TouchJoystick>();
        stick.Index = zone;
        stick.Color = new Color(0.08f, 0.1f, 0.16f, 0.45f);
        stick.KnobColor = new Color(1f, 1f, 1f, 0.9f);
        return stick;
    }

    /// <summary>A round on-screen control that holds a named button of the input layer.</summary>
    public static TouchButton TouchButton(string name, Transform parent, int zone, string buttonName, Texture2D icon,
        Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        RectTransform rt = Node(name, parent, anchor, position, new Vector2(size, size));
        var button = rt.GameObject.AddComponent<TouchButton>();
        button.Index = zone;
        button.ButtonName = buttonName;
        button.Icon = icon;
        button.Color = (color ?? Primary) with { A = 0.55f };
        return button;
    }

    /// <summary>Makes the immediate-mode GUI match the palette.</summary>
    public static void ApplyGuiSkin()
    {
        var skin = new GuiSkin();
        skin.Box.Background = Panel;
        skin.Box.Border = PanelBorder;
        skin.Button.Background = Secondary;
        skin.Button.HoverBackground = Color.Lerp(Secondary, Color.White, 0.15f);
        skin.Button.PressedBackground = Color.Lerp(Secondary, Color.Black, 0.3f);
        Gui.Skin = skin;
    }
}
