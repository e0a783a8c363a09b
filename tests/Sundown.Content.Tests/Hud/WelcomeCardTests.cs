using Sundown.Content.Scenes;
using Sundown.Engine;
using Sundown.Testing;
using Sundown.Engine.UI;

namespace Sundown.Content.Tests.Hud;

/// <summary>The welcome card is up when play starts: the player and the crosshair must stay in view beside it.</summary>
public class WelcomeCardTests
{
    [Fact]
    public void WelcomeCardLeavesTheCrosshairAndMinimapClear()
    {
        using var test = new WorldHarness(seed: 7);
        test.FreshProfileDirectory();
        GameSetup.Install(test.World);
        test.World.Scenes.LoadNow("Game");
        test.Frames(10);

        GameObject card = GameObject.Find("ToturialImage")!;
        Assert.True(card.ActiveInHierarchy);
        UiRect cardRect = card.GetComponent<RectTransform>()!.CanvasRect;
        UiRect screen = card.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.CanvasRect;
        UiRect map = GameObject.Find("MiniMap")!.GetComponent<RectTransform>()!.CanvasRect;

        // Canvas y runs up: the card's lower edge must sit above the crosshair at the centre.
        float centreY = screen.Y + screen.Height * 0.5f;
        Assert.True(cardRect.Y > centreY + 20f, $"card {cardRect} reaches the crosshair on {screen}");
        bool overlapsMap = cardRect.X < map.XMax && map.X < cardRect.XMax && cardRect.Y < map.YMax && map.Y < cardRect.YMax;
        Assert.False(overlapsMap, $"card {cardRect} covers the minimap {map}");
    }
}
