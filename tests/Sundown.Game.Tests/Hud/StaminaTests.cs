using Sundown.Engine.Input;
using Sundown.Game.State;
using Sundown.Game.Tests.Player;

namespace Sundown.Game.Tests.Hud;

public class StaminaTests
{
    [Fact]
    public void SprintingEmptiesAFullBarInAboutEightSecondsAndBreathesOnce()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        var bar = play.Hud.staminaBar!;
        var breathing = play.Hud.soundManager!.BreathingSource!;
        Assert.Equal(100f, bar.Value);

        play.Input.HoldKey(Key.LeftShift, 12f);
        int frames = play.FramesUntil(() => bar.Value <= 0f, 12f);
        Assert.InRange(frames / 60f, 8.1f, 8.5f);
        Assert.True(breathing.IsPlaying);
        Assert.False(play.Hud.isRecover);

        // Empty, the sprint stops; the bar refills and a second sprint below half stays quiet.
        play.Input.Reset();
        breathing.Stop();
        play.Seconds(0.5f);
        Assert.False(GlobalConstant.isFastRunnig);
        float before = bar.Value;
        play.Seconds(10f);
        Assert.Equal(before + 20f, bar.Value, 3);

        play.Input.HoldKey(Key.LeftShift, 2f);
        play.Seconds(2f);
        Assert.True(bar.Value < 50f);
        Assert.False(breathing.IsPlaying);
        Assert.Empty(play.Errors);
    }
}
