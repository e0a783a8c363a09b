using Sundown.Content.Audio;
using Sundown.Engine.Audio;

namespace Sundown.Content.Tests.Audio;

public class SoundBankTests
{
    private static readonly string[] s_loopingEffects =
    {
        SoundNames.EngineIdle, SoundNames.BikeEngineIdle, SoundNames.Boost, SoundNames.SkidScreech,
        SoundNames.TyreAsphalt, SoundNames.TyreDirt, SoundNames.HeavyBreathing,
    };

    private static readonly string[] s_loopingMusic =
    {
        SoundNames.MenuMusic, SoundNames.GameplayMusic, SoundNames.BikeMusic,
        SoundNames.RadioHouse, SoundNames.RadioLofi, SoundNames.RadioDub,
    };

    [Fact]
    public void EveryClipIsMadeOnceAudibleAndBelowFullScale()
    {
        Assert.Equal(SoundBank.Names.Count, SoundBank.Names.Distinct().Count());
        foreach (string name in SoundBank.Names)
        {
            AudioClip clip = SoundBank.Get(name);
            Assert.Same(clip, SoundBank.Get(name));
            Assert.Equal(name, clip.Name);
            float peak = clip.Samples.Max(s => Math.Abs(s / AudioClip.FullScale));
            Assert.True(peak is > 0.3f and < 1f, $"{name} peaks at {peak}");
        }
    }

    [Fact]
    public void UnknownNameIsAClearError()
    {
        var ex = Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("Kazoo"));
        Assert.Contains("Kazoo", ex.Message);
    }

    [Fact]
    public void MusicLoopsRunAMinuteOrMoreAndTheRadioStationsDiffer()
    {
        foreach (string name in s_loopingMusic)
        {
            Assert.True(SoundBank.Get(name).Length >= 60f, name);
        }
        // Distinct styles: different tempos show up as different loop lengths and spectra.
        float[] brightness = SoundNames.RadioTracks.Select(n => ZeroCrossingRate(SoundBank.Get(n))).ToArray();
        Assert.Equal(3, SoundNames.RadioTracks.Select(n => SoundBank.Get(n).Length).Distinct().Count());
        Assert.True(brightness.Max() / brightness.Min() > 1.15f, string.Join(", ", brightness));
    }

    [Fact]
    public void LoopsJoinWithoutAClick()
    {
        foreach (string name in s_loopingMusic.Concat(s_loopingEffects))
        {
            AudioClip clip = SoundBank.Get(name);
            for (int ch = 0; ch < clip.Channels; ch++)
            {
                float seam = MathF.Abs(clip[ch] - clip[clip.Samples.Length - clip.Channels + ch]);
                Assert.True(seam <= TypicalStep(clip, ch) * 4f + 0.01f, $"{name} jumps {seam} at its loop point");
            }
        }
    }

    [Fact]
    public void OneShotsStartAndEndAtSilence()
    {
        foreach (string name in SoundBank.Names.Except(s_loopingMusic).Except(s_loopingEffects))
        {
            AudioClip c = SoundBank.Get(name);
            float first = c[0], last = c[c.Samples.Length - 1];
            Assert.True(MathF.Abs(first) < 0.02f && MathF.Abs(last) < 0.02f, $"{name} starts at {first}, ends at {last}");
        }
    }

    [Fact]
    public void SameClipsEveryBuild()
    {
        // Rebuilding a recipe gives the same samples: nothing draws on an unseeded source.
        AudioClip again = WeaponSounds.Ak47("again");
        Assert.Equal(SoundBank.Get(SoundNames.ShotAK47).Samples, again.Samples);
    }

    private static float TypicalStep(AudioClip clip, int channel)
    {
        var steps = new List<float>();
        for (int i = clip.Channels + channel; i < clip.Samples.Length; i += clip.Channels * 7)
        {
            steps.Add(MathF.Abs(clip[i] - clip[i - clip.Channels]));
        }
        steps.Sort();
        return steps[(int)(steps.Count * 0.99)];
    }

    private static float ZeroCrossingRate(AudioClip clip)
    {
        int crossings = 0;
        for (int i = clip.Channels; i < clip.Samples.Length; i += clip.Channels)
        {
            if (clip.Samples[i] >= 0 != clip.Samples[i - clip.Channels] >= 0)
            {
                crossings++;
            }
        }
        return crossings / clip.Length;
    }
}
