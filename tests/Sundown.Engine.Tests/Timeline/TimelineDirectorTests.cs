using System.Numerics;
using Sundown.Engine.Timeline;

namespace Sundown.Engine.Tests.Timeline;

public class TimelineDirectorTests
{
    private static (TimelineDirector Director, GameObject Screen, List<string> Stops) Intro(TestWorld t)
    {
        var screen = new GameObject("LoadingScreen");
        screen.SetActive(false);
        var asset = new TimelineAsset("intro") { Length = 2.0 };
        asset.Add(new ActivationTrack(screen)).Active(1.5, 2.0);
        var director = new GameObject("Director").AddComponent<TimelineDirector>();
        director.Asset = asset;
        var stops = new List<string>();
        director.Stopped += d => stops.Add(d.Name);
        return (director, screen, stops);
    }

    [Fact]
    public void AClockThatLandsExactlyOnTheEndStopsOnThatFrame()
    {
        // Quarter-second frames add up to exactly one second, with no rounding to overshoot it.
        using var t = new TestWorld(0.25f);
        var asset = new TimelineAsset("sting") { Length = 1.0 };
        int signals = 0;
        asset.Add(new SignalTrack()).At(1.0, () => signals++);
        var director = new GameObject("Director").AddComponent<TimelineDirector>();
        director.Asset = asset;
        var stops = new List<double>();
        director.Stopped += d => stops.Add(Time.GameTime);
        director.Play();

        t.Frames(3);
        Assert.Equal(PlayState.Playing, director.State);
        t.Frames(1);
        Assert.Equal(PlayState.Stopped, director.State);
        Assert.Equal(new[] { 1.0 }, stops);
        Assert.Equal(1, signals);
        t.Frames(4);
        Assert.Equal(1, signals);
    }

    [Fact]
    public void PlaysToTheEndThenStopsAndNotifiesOnce()
    {
        using var t = new TestWorld(0.1f);
        var (director, screen, stops) = Intro(t);
        director.Play();
        Assert.Equal(PlayState.Playing, director.State);
        t.Seconds(1.0f);
        Assert.False(screen.ActiveSelf);
        t.Seconds(0.7f);
        Assert.True(screen.ActiveSelf);
        Assert.Empty(stops);
        t.Seconds(0.5f);
        Assert.Equal(PlayState.Stopped, director.State);
        Assert.Equal(new[] { "Director" }, stops);
        Assert.True(screen.ActiveSelf);
        t.Seconds(1f);
        Assert.Single(stops);
    }

    [Fact]
    public void PauseHoldsTimeAndCountsAsNotPlaying()
    {
        using var t = new TestWorld(0.1f);
        var (director, _, stops) = Intro(t);
        director.Play();
        t.Seconds(0.5f);
        director.Pause();
        double held = director.Time;
        t.Seconds(1f);
        Assert.Equal(PlayState.Paused, director.State);
        Assert.Equal(held, director.Time, 6);
        Assert.Empty(stops);
        director.Play();
        t.Seconds(0.3f);
        Assert.True(director.Time > held);
        director.Stop();
        Assert.Equal(new[] { "Director" }, stops);
        director.Play();
        Assert.Equal(0, director.Time, 6);
    }

    [Fact]
    public void TransformsCaptionsAndSignalsFollowTheClock()
    {
        using var t = new TestWorld(0.05f);
        var cam = new GameObject("Cam");
        var asset = new TimelineAsset("fly");
        asset.Add(new TransformTrack(cam.Transform) { Smooth = false })
            .Key(0, Vector3.Zero, Quaternion.Identity)
            .Key(2, new Vector3(0, 0, 20), Quaternion.Identity);
        CaptionTrack captions = asset.Add(new CaptionTrack()).Caption(0.5, 1.5, "Sundown City");
        int fired = 0;
        asset.Add(new SignalTrack()).At(1.0, () => fired++);
        var director = cam.AddComponent<TimelineDirector>();
        director.Asset = asset;
        director.Play();
        t.Seconds(1f);
        Assert.Equal(10f, cam.Transform.Position.Z, 1);
        Assert.Equal("Sundown City", captions.Current);
        Assert.Equal(1, fired);
        t.Seconds(1.5f);
        Assert.Null(captions.Current);
        Assert.Equal(20f, cam.Transform.Position.Z, 3);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void TimeScaleZeroFreezesAGameTimeDirectorButNotAnUnscaledOne()
    {
        using var t = new TestWorld(0.1f);
        var (director, _, _) = Intro(t);
        var (unscaled, _, _) = Intro(t);
        unscaled.UnscaledTime = true;
        director.Play();
        unscaled.Play();
        Time.TimeScale = 0f;
        t.Seconds(1f);
        Assert.Equal(0, director.Time, 6);
        Assert.True(unscaled.Time > 0.9);
    }
}
