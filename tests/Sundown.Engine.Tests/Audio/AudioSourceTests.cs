using System.Numerics;
using Sundown.Engine.Audio;

namespace Sundown.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static AudioSource MakeSource(AudioClip? clip = null, bool playOnAwake = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Clip = clip;
        return source;
    }

    [Fact]
    public void OneShotPlaysOverTheMainClipWithoutReplacingIt()
    {
        using var t = new TestWorld();
        var capture = new CaptureOutput();
        AudioSystem.Of(t.World).Attach(capture);
        AudioClip music = ToneClips.Sine(0.5f, 220f, 0.3f);
        AudioClip click = ToneClips.Sine(1f, 1760f, 0.3f);
        AudioSource source = MakeSource(music);
        source.Play();
        t.Frames(5);
        float musicOnly = capture.PeakOfLast(capture.LastFrames);

        source.PlayOneShot(click, 1f);
        t.Frames(5);
        Assert.Same(music, source.Clip);
        Assert.True(capture.PeakOfLast(capture.LastFrames) > musicOnly * 1.5f, "both clips sound together");

        // The main clip ends; the one-shot still sounds and keeps the source playing.
        t.Seconds(0.6f);
        Assert.True(source.IsPlaying);
        Assert.Same(music, source.Clip);
        t.Seconds(0.5f);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 1.0f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2.0f)]
    public void ClipEndsAfterItsLengthOverPitch(float pitch, float heardSeconds)
    {
        using var t = new TestWorld();
        AudioSource source = MakeSource(ToneClips.Sine(1f));
        source.Pitch = pitch;
        source.Play();
        t.Seconds(heardSeconds - 0.05f);
        Assert.True(source.IsPlaying);
        t.Seconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopingClipKeepsPlayingUntilStopped()
    {
        using var t = new TestWorld();
        AudioSource source = MakeSource(ToneClips.Sine(0.25f));
        source.Loop = true;
        source.Play();
        t.Seconds(2f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.25f);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabledAndDisablingStops()
    {
        using var t = new TestWorld();
        var go = new GameObject("radio");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = ToneClips.Sine(5f);
        Assert.False(source.IsPlaying);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void NeighbourCanStartTheSourceFromItsAwakeWhileTheObjectIsBuilt()
    {
        using var t = new TestWorld();
        AudioSource source;
        using (t.World.BeginConstruction())
        {
            var go = new GameObject("manager");
            go.AddComponent<StartsMusicOnAwake>();
            source = go.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = ToneClips.Sine(1f);
        }
        Assert.True(source.IsPlaying);
        t.Seconds(0.5f);
        Assert.InRange(source.Time, 0.45f, 0.55f);
        EngineObject.Destroy(source.GameObject);
        t.Frames(2);
        Assert.Equal(0, AudioSystem.Of(t.World).Mixer.ActiveVoices);
    }

    private sealed class StartsMusicOnAwake : Behaviour
    {
        protected override void Awake() => GetComponent<AudioSource>()!.Play();
    }

    [Fact]
    public void NoClipPlaysSilence()
    {
        using var t = new TestWorld();
        AudioSource source = MakeSource();
        source.Play();
        source.PlayOneShot(null);
        t.Frames(3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TimeKeepsRunningWhileTheGameIsPaused()
    {
        using var t = new TestWorld();
        AudioSource source = MakeSource(ToneClips.Sine(1f));
        source.Play();
        t.World.Clock.TimeScale = 0f;
        t.Seconds(0.5f);
        Assert.InRange(source.Time, 0.48f, 0.52f);
        t.Seconds(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ListenerVolumeZeroSilencesTheMix()
    {
        using var t = new TestWorld();
        var capture = new CaptureOutput();
        AudioSystem.Of(t.World).Attach(capture);
        AudioSource source = MakeSource(ToneClips.Sine(2f));
        source.Play();
        t.Frames(3);
        Assert.True(capture.PeakOfLast(capture.LastFrames) > 0.4f);

        AudioListener.Volume = 0f;
        t.Frames(2);
        Assert.Equal(0f, capture.PeakOfLast(capture.LastFrames));
        Assert.True(source.IsPlaying, "muting the mix does not stop sources");

        AudioListener.Volume = 1f;
        t.Frames(2);
        Assert.True(capture.PeakOfLast(capture.LastFrames) > 0.4f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(250.5f, 0.5f)]
    [InlineData(500f, 0f)]
    [InlineData(900f, 0f)]
    public void LinearRolloffFromMinimumToMaximumDistance(float distance, float gain)
    {
        Assert.Equal(gain, Spatial.LinearRolloff(distance, 1f, 500f), 3);
    }

    [Fact]
    public void SourceAtHalfTheMaximumDistanceSoundsAtHalfVolume()
    {
        using var t = new TestWorld();
        var capture = new CaptureOutput();
        AudioSystem.Of(t.World).Attach(capture);
        new GameObject("ears").AddComponent<AudioListener>();
        AudioSource source = MakeSource(ToneClips.Sine(3f));
        source.SpatialBlend = 1f;
        source.MinDistance = 0f;
        source.MaxDistance = 100f;
        source.DopplerLevel = 0f;
        source.Transform.Position = new Vector3(0, 0, 10f);
        source.Play();
        t.Frames(3);
        float near = capture.PeakOfLast(capture.LastFrames);
        source.Transform.Position = new Vector3(0, 0, 50f);
        t.Frames(3);
        Assert.Equal(near * 0.5f / 0.9f, capture.PeakOfLast(capture.LastFrames), 2);
        source.Transform.Position = new Vector3(0, 0, 120f);
        t.Frames(3);
        Assert.Equal(0f, capture.PeakOfLast(capture.LastFrames));
    }

    [Fact]
    public void SourceToTheRightIsLouderInTheRightEar()
    {
        using var t = new TestWorld();
        var capture = new CaptureOutput();
        AudioSystem.Of(t.World).Attach(capture);
        new GameObject("ears").AddComponent<AudioListener>();
        AudioSource source = MakeSource(ToneClips.Sine(3f));
        source.SpatialBlend = 1f;
        source.Transform.Position = new Vector3(5f, 0, 0);
        source.Play();
        t.Frames(4);
        float left = 0f, right = 0f;
        IReadOnlyList<float> s = capture.Samples;
        for (int i = s.Count - capture.LastFrames * 2; i < s.Count; i += 2)
        {
            left = MathF.Max(left, MathF.Abs(s[i]));
            right = MathF.Max(right, MathF.Abs(s[i + 1]));
        }
        Assert.True(right > left * 2f, $"right {right} left {left}");
    }

    [Fact]
    public void ApproachingSourceSoundsHigher()
    {
        using var t = new TestWorld();
        new GameObject("ears").AddComponent<AudioListener>();
        AudioSource car = MakeSource(ToneClips.Sine(10f));
        car.SpatialBlend = 1f;
        car.Loop = true;
        car.Transform.Position = new Vector3(0, 0, 200f);
        car.Play();
        t.Frames(1);
        for (int i = 0; i < 30; i++)
        {
            car.Transform.Position -= new Vector3(0, 0, 30f / 60f);
            t.Frames(1);
        }
        // 30 m/s toward the ears: about 9% up.
        Assert.InRange(car.Time, 31f / 60f * 1.05f, 31f / 60f * 1.12f);
    }
}
