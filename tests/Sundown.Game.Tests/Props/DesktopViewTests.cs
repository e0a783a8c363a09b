using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;
using Sundown.Game.Player;
using Sundown.Game.Props;
using Sundown.Game.State;
using Sundown.Game.Tests.Player;

namespace Sundown.Game.Tests.Props;

public class DesktopViewTests
{
    private static float Fly(PlayWorld play, float seconds, bool boost)
    {
        Vector3 from = Camera.Main!.Transform.Position;
        play.Input.HoldKey(Key.W, seconds);
        if (boost)
        {
            play.Input.HoldKey(Key.LeftShift, seconds);
        }
        play.Seconds(seconds);
        return Vector3.Distance(from, Camera.Main!.Transform.Position);
    }

    [Fact]
    public void TheFreeCameraFliesOffTheSameKeyBackLeavesThePlayerStandingDoublesWithShiftAndFliesOnThroughAPause()
    {
        using var play = new PlayWorld();
        Camera onFoot = play.Camera.GetComponent<Camera>()!;
        Vector3 stand = play.Player.Transform.Position;
        play.Input.PressKey(Key.G);
        play.Frames(2);
        CameraFlyController flyer = EngineObject.FindObjectOfType<CameraFlyController>()!;
        Assert.Same(flyer.GetComponent<Camera>(), Camera.Main);
        Assert.False(onFoot.Enabled);

        float plain = Fly(play, 1f, boost: false);
        float boosted = Fly(play, 1f, boost: true);
        Assert.InRange(plain, flyer.speed * 0.9f, flyer.speed * 1.1f);
        Assert.InRange(boosted / plain, 1.9f, 2.1f);
        // W walks the player no more, and Shift does not sprint him.
        Assert.True(Vector3.Distance(stand, play.Player.Transform.Position) < 0.05f);
        Assert.False(GlobalConstant.isFastRunnig);

        play.Click("btnPause");
        Assert.Equal(0f, Time.TimeScale);
        Assert.InRange(Fly(play, 1f, boost: false), flyer.speed * 0.9f, flyer.speed * 1.1f);
        play.Click("btnResume");

        play.Input.PressKey(Key.G);
        play.Frames(2);
        Assert.Same(onFoot, Camera.Main);
        Assert.False(flyer.GameObject.ActiveSelf);
        play.Input.HoldKey(Key.W, 1f);
        play.Seconds(1f);
        Assert.True(Vector3.Distance(stand, play.Player.Transform.Position) > 0.5f, "the player walks again");
    }

    [Fact]
    public void TabFreesTheCursorAndLettingGoLocksItAgainWhilePauseHasIt()
    {
        using var play = new PlayWorld();
        InputSystem input = InputSystem.Of(play.World);
        Assert.False(input.CursorLocked, "the welcome card wants the pointer");
        play.Click("btnToturail");
        play.Frames(1);
        Assert.True(input.CursorLocked);
        Assert.False(input.CursorVisible);

        play.Input.HoldKey(Key.Tab, 0.5f);
        play.Frames(2);
        Assert.False(input.CursorLocked);
        Assert.True(input.CursorVisible);
        play.Seconds(0.6f);
        Assert.True(input.CursorLocked);
        Assert.False(input.CursorVisible);

        play.Click("btnPause");
        Assert.False(input.CursorLocked);
        Assert.True(input.CursorVisible);
        play.Click("btnResume");
        play.Frames(1);
        Assert.True(input.CursorLocked);
    }

    [Fact]
    public void TheTouchLayoutKeepsTheCursorFree()
    {
        using var play = new PlayWorld(controlMode: "touch");
        play.Click("btnToturail");
        play.Frames(2);
        Assert.False(InputSystem.Of(play.World).CursorLocked);
        Assert.True(InputSystem.Of(play.World).CursorVisible);
    }
}
