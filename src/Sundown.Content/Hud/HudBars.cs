using System.Numerics;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Content.Hud;

/// <summary>Status bars: a slider without a handle, with an icon at its left end.</summary>
public static class HudBars
{
    public static Slider Bar(string name, Transform parent, Texture2D icon, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform root = UiTheme.Node(name, parent, anchor, position, size);
        Image track = UiTheme.Rounded(root.GameObject, UiTheme.Track, size.Y * 0.5f);
        track.RaycastTarget = false;
        track.OutlineColor = UiTheme.PanelBorder;
        track.OutlineWidth = 2f;
        RectTransform area = new GameObject("Fill Area", root.Transform).AddComponent<RectTransform>().Stretch(size.Y + 4f, 5f, 6f, 5f);
        RectTransform fill = new GameObject("Fill", area.Transform).AddComponent<RectTransform>();
        fill.SizeDelta = Vector2.Zero;
        UiTheme.Rounded(fill.GameObject, color, (size.Y - 10f) * 0.5f).RaycastTarget = false;
        UiTheme.IconImage("Icon", root.Transform, icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f + 2f, 0f), size.Y * 0.8f, color)
            .RaycastTarget = false;
        Slider slider = root.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.SetValueWithoutNotify(100f);
        return slider;
    }

    /// <summary>An icon and a bold number on a dark pill.</summary>
    public static Text Counter(string name, Transform parent, Texture2D icon, Color iconColor, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(176f, 52f);
        RectTransform root = UiTheme.Node(name, parent, anchor, position, size);
        Image pill = UiTheme.Rounded(root.GameObject, UiTheme.Panel, size.Y * 0.5f);
        pill.RaycastTarget = false;
        pill.OutlineColor = UiTheme.PanelBorder;
        pill.OutlineWidth = 2f;
        UiTheme.IconImage("Icon", root.Transform, icon, new Vector2(0f, 0.5f), new Vector2(28f, 0f), 36f, iconColor).RaycastTarget = false;
        Text value = UiTheme.Label("Value", root.Transform, "0", UiTheme.BodySize, new Vector2(0f, 0.5f), new Vector2(104f, 0f),
            new Vector2(110f, size.Y), TextAnchor.MiddleLeft, bold: true);
        value.RaycastTarget = false;
        return value;
    }
}
