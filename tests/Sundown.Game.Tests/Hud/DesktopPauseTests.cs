using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Input;
using Sundown.Game.State;
using Sundown.Game.Tests.Player;

namespace Sundown.Game.Tests.Hud;

public class DesktopPauseTests
{
    [Fact]
    public void LosingFocusPausesAndMutesAndComingBackStaysPausedUntilResumed()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        play.Seconds(0.5f);

        play.World.SetApplicationFocus(false);
        play.Frames(1);
        Assert.True(GlobalConstant.isPause);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(play.Hud.panels.pausePannel!.ActiveSelf);
        Assert.Equal(0f, AudioSystem.Of(play.World).Mixer.MasterVolume);

        play.World.SetApplicationFocus(true);
        play.Seconds(1f);
        Assert.True(GlobalConstant.isPause);
        Assert.True(play.Hud.panels.pausePannel.ActiveSelf);

        // Escape resumes from the pause panel, and opens it again in play.
        play.Input.PressKey(Key.Escape);
        play.Frames(2);
        Assert.False(GlobalConstant.isPause);
        Assert.Equal(1f, Time.TimeScale);
        play.Input.PressPad(GamepadButton.Start);
        play.Frames(2);
        Assert.True(play.Hud.panels.pausePannel.ActiveSelf);
    }
}
