using System.Numerics;
using Sundown.Engine.Input;
using Sundown.Engine.Tests.UI;
using Sundown.Engine.UI;

namespace Sundown.Engine.Tests.Input;

public class TouchZoneTests
{
    /// <summary>Fire button zone 0 at the bottom-right, stick zone 1 at the bottom-left (fire centre 1160, 120 and stick centre 160, 160 from the bottom-left).</summary>
    private static (TouchButton Fire, TouchJoystick Stick) Build()
    {
        Canvas canvas = UiFixture.Canvas("Controls");
        var fire = UiFixture.Rect("Fire", canvas.Transform, new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(120f, 120f))
            .GameObject.AddComponent<TouchButton>();
        fire.Index = 0;
        fire.ButtonName = "Fire1";
        var stick = UiFixture.Rect("Stick", canvas.Transform, new Vector2(0f, 0f), new Vector2(60f, 60f), new Vector2(200f, 200f))
            .GameObject.AddComponent<TouchJoystick>();
        stick.Index = 1;
        return (fire, stick);
    }

    [Fact]
    public void AnOnScreenButtonHoldsItsNamedButton()
    {
        using var t = new TestWorld();
        Build();
        t.Frames(1);
        TouchInput.Script.PointerDown(1160f, 120f);
        t.Frames(1);
        Assert.True(TouchInput.GetButtonDown("Fire1"));
        t.Frames(5);
        Assert.True(TouchInput.GetButton("Fire1"));
        TouchInput.Script.PointerUp(1160f, 120f);
        t.Frames(1);
        Assert.True(TouchInput.GetButtonUp("Fire1"));
    }

    [Fact]
    public void AZoneHiddenByIndexTakesNoInputAndDrawsNothing()
    {
        using var t = new TestWorld();
        (TouchButton fire, _) = Build();
        t.Frames(1);
        int drawn = UiSystem.Of(t.World).DrawList.Count;

        TouchInput.HideZone(0);
        t.Frames(1);
        Assert.True(UiSystem.Of(t.World).DrawList.Count < drawn);
        TouchInput.Script.PointerDown(1160f, 120f);
        t.Frames(3);
        Assert.False(TouchInput.GetButton("Fire1"));
        TouchInput.Script.PointerUp(1160f, 120f);
        t.Frames(1);

        // Shown but disabled: still nothing.
        TouchInput.ShowZone(0);
        TouchInput.DisableZone(0);
        TouchInput.Script.PointerDown(1160f, 120f);
        t.Frames(2);
        Assert.False(TouchInput.GetButton("Fire1"));
        TouchInput.Script.PointerUp(1160f, 120f);
        t.Frames(1);

        TouchInput.EnableZone(0);
        TouchInput.Script.PointerDown(1160f, 120f);
        t.Frames(2);
        Assert.True(TouchInput.GetButton("Fire1"));
        Assert.True(fire.IsHeld);

        // Hiding the zone under the finger lets go at once.
        TouchInput.HideZone(0);
        t.Frames(1);
        Assert.False(TouchInput.GetButton("Fire1"));
    }

    [Fact]
    public void GameCodeCanSetAZoneBeforeTheSceneHasIt()
    {
        using var t = new TestWorld();
        TouchInput.HideZone(2);
        Canvas canvas = UiFixture.Canvas();
        var draw = UiFixture.Rect("Draw", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f))
            .GameObject.AddComponent<TouchButton>();
        draw.Index = 2;
        draw.StartsVisible = true;
        t.Frames(1);
        Assert.False(TouchInput.IsZoneVisible(2));
        Assert.False(draw.GetComponent<RectTransform>()!.IsVisible);
    }

    [Fact]
    public void TheStickDrivesTheMovementAxesAndKeepsTheMouseOutOfTheLook()
    {
        using var t = new TestWorld();
        Build();
        t.Frames(1);
        TouchInput.Script.PointerDown(160f, 160f);
        TouchInput.Script.PointerMove(210f, 160f);
        TouchInput.Script.PointerMove(160f, 460f);
        t.Frames(2);
        Assert.Equal(0.5f, TouchInput.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, TouchInput.GetAxis("Vertical"), 3);
        t.Frames(1);
        Assert.Equal(0f, TouchInput.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, TouchInput.GetAxis("Vertical"), 3);
        TouchInput.Script.PointerUp(160f, 460f);
        t.Frames(1);
        Assert.Equal(0f, TouchInput.GetAxis("Vertical"));
    }

    [Fact]
    public void TheLookPadTurnsTheLookAxesByTheDrag()
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        var pad = new GameObject("Look", canvas.Transform).AddComponent<RectTransform>().Stretch();
        pad.GameObject.AddComponent<TouchLookPad>().Index = 3;
        t.Frames(1);
        TouchInput.Script.PointerDown(800f, 300f);
        TouchInput.Script.PointerMove(830f, 290f);
        t.Frames(2);
        Assert.Equal(3f, TouchInput.GetAxis("Mouse X"), 3);
        Assert.Equal(-1f, TouchInput.GetAxis("Mouse Y"), 3);
        t.Frames(1);
        Assert.Equal(0f, TouchInput.GetAxis("Mouse X"));
    }

    [Fact]
    public void AReloadedSceneStartsFromItsOwnZoneLayout()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register("GamePlay", 5, _ => Build());
        t.World.Scenes.Load("GamePlay");
        t.Frames(2);
        TouchInput.HideZone(0);
        Assert.False(TouchInput.IsZoneVisible(0));

        t.World.Scenes.Load("GamePlay");
        t.Frames(2);
        Assert.True(TouchInput.IsZoneVisible(0));
        TouchInput.Script.PointerDown(1160f, 120f);
        t.Frames(1);
        Assert.True(TouchInput.GetButton("Fire1"));
    }
}
