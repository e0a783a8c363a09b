using System.Numerics;
using Sundown.Engine.UI;

namespace Sundown.Engine.Tests.UI;

/// <summary>Builds small canvases for UI tests: a 1280 x 720 screen, so canvas units are pixels.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, position, size);
    }

    /// <summary>A 200 x 80 button with an image, centred at the given offset from the screen centre.</summary>
    public static Button Button(string name, Transform parent, Vector2 position, Action? onClick = null)
    {
        RectTransform rt = Rect(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(200f, 80f));
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }
        return button;
    }
}
