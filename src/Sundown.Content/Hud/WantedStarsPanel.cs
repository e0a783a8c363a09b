using System.Numerics;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.UI;
using Sundown.Game.Hud;

namespace Sundown.Content.Hud;

/// <summary>The wanted stars: five stars on a dark pill at the top of the screen, hidden until the police give chase.</summary>
public static class WantedStarsPanel
{
    public const int StarCount = 5;
    private const float StarSize = 40f;
    private const float Spacing = 46f;

    public static WantedStars Build(Transform canvas)
    {
        RectTransform holder = UiTheme.Node("WantedStars", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -40f),
            new Vector2(StarCount * Spacing + 28f, StarSize + 18f));
        WantedStars indicator = holder.GameObject.AddComponent<WantedStars>();
        RectTransform row = new GameObject("Police_On_Stars", holder.Transform).AddComponent<RectTransform>().Stretch();
        Image pill = UiTheme.Rounded(row.GameObject, UiTheme.Panel, (StarSize + 18f) * 0.5f);
        pill.OutlineColor = UiTheme.PanelBorder;
        pill.OutlineWidth = 2f;
        pill.RaycastTarget = false;
        var stars = new Image[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            float x = (i - (StarCount - 1) * 0.5f) * Spacing;
            stars[i] = UiTheme.IconImage($"Star{i}", row.Transform, UiIcons.Star, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), StarSize, UiTheme.Gold);
            stars[i].RaycastTarget = false;
        }
        indicator.Police_On_Stars = row.GameObject;
        indicator.stars = stars;
        indicator.calm = UiTheme.Gold;
        indicator.alarm = UiTheme.Danger;
        return indicator;
    }
}
