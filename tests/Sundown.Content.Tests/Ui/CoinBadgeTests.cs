using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.UI;
using Sundown.Engine.UI.Drawing;
using Sundown.Testing;

namespace Sundown.Content.Tests.Ui;

public class CoinBadgeTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1250, "1,250")]
    [InlineData(1234567, "1,234,567")]
    public void BadgeHoldsTheWholeAmount(int coins, string shown)
    {
        using var test = new WorldHarness(seed: 7);
        var canvas = new GameObject("Canvas").AddComponent<RectTransform>();
        Text label = WidgetGallery.CoinBadge(canvas.Transform, coins);

        RectTransform text = label.GetComponent<RectTransform>()!;
        RectTransform body = text.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        RectTransform frame = body.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        UiRect bodyRect = body.Compute(frame.Compute(new UiRect(0f, 0f, 1280f, 720f)));
        UiRect textRect = text.Compute(bodyRect);

        Assert.Equal(shown, label.Value);
        Assert.True(textRect.X >= bodyRect.X && textRect.XMax <= bodyRect.XMax, $"{textRect} runs past {bodyRect}");
        float drawn = new EstimatedFontMetrics().Measure(shown, label.FontSize, label.Bold).Width;
        Assert.True(drawn <= textRect.Width + 0.01f, $"{shown} is {drawn} wide in a {textRect.Width} box");
    }
}
