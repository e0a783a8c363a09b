using Sundown.Engine.Audio;

namespace Sundown.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void ManyLoudVoicesNeverPassTheCeiling()
    {
        var mixer = new AudioMixer();
        AudioClip loud = ToneClips.Sine(1f, 110f, 1f);
        for (int i = 0; i < 60; i++)
        {
            mixer.Start(loud, 1.0 + i * 0.001, true, 1f, 1f);
        }
        var buffer = new float[4410 * 2];
        float peak = 0f;
        for (int block = 0; block < 10; block++)
        {
            mixer.Render(buffer);
            foreach (float s in buffer)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
        }
        Assert.InRange(peak, 0.5f, AudioMixer.Ceiling + 1e-6f);
    }

    [Fact]
    public void BeyondTheVoiceLimitOnlyTheLoudestAreHeardButAllKeepTime()
    {
        var mixer = new AudioMixer();
        var dc = new AudioClip("dc", Enumerable.Repeat(1f, 4410).ToArray(), 1, 44100);
        var quiet = new List<VoiceHandle>();
        for (int i = 0; i < AudioMixer.MaxAudibleVoices; i++)
        {
            mixer.Start(dc, 1.0, false, 0.01f, 0.01f);
        }
        for (int i = 0; i < 4; i++)
        {
            quiet.Add(mixer.Start(dc, 1.0, false, 0.001f, 0.001f));
        }
        var buffer = new float[441 * 2];
        mixer.Render(buffer);
        Assert.Equal(AudioMixer.MaxAudibleVoices * 0.01f, buffer[100], 4);
        Assert.All(quiet, v => Assert.Equal(441, mixer.GetPosition(v)));
        mixer.Advance(4410);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void StoppedVoiceFadesInsteadOfCutting()
    {
        var mixer = new AudioMixer();
        var dc = new AudioClip("dc", Enumerable.Repeat(0.5f, 44100).ToArray(), 1, 44100);
        VoiceHandle v = mixer.Start(dc, 1.0, false, 1f, 1f);
        var buffer = new float[64 * 2];
        mixer.Render(buffer);
        mixer.Stop(v);
        Assert.False(mixer.IsPlaying(v));
        var tail = new float[1024 * 2];
        mixer.Render(tail);
        for (int f = 1; f < 1024; f++)
        {
            Assert.True(MathF.Abs(tail[2 * f] - tail[2 * f - 2]) < 0.01f, $"step at {f}");
        }
        Assert.Equal(0f, tail[^2]);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void RenderingAllocatesNothing()
    {
        var mixer = new AudioMixer();
        AudioClip tone = ToneClips.Sine(1f);
        var stereoTone = new AudioClip("st", new float[44100 * 2], 2, 44100);
        for (int i = 0; i < 64; i++)
        {
            mixer.Start(i % 2 == 0 ? tone : stereoTone, 0.5 + i * 0.01, true, 0.1f, 0.1f);
        }
        var buffer = new float[441 * 2];
        // Warm past the runtime's tiering, whose one-off work on this thread is not the mixer's.
        for (int i = 0; i < 500; i++)
        {
            mixer.Render(buffer);
        }
        // What the mixer allocates it allocates on every render, so it shows in every round; the
        // runtime's occasional bytes (a busy machine, a late recompile) land in a round now and then.
        long fewest = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                mixer.Render(buffer);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(48000)]
    public void ClipRejectsBadFormats(int rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], rate == 3 ? 3 : 1, rate == 3 ? 44100 : rate));
    }

    [Fact]
    public void ClipAt22050HzLastsItsLength()
    {
        var clip = new AudioClip("low", new float[22050], 1, 22050);
        Assert.Equal(1f, clip.Length);
        var mixer = new AudioMixer();
        VoiceHandle v = mixer.Start(clip, 0.5, false, 1f, 1f);
        mixer.Advance(44000);
        Assert.True(mixer.IsPlaying(v));
        mixer.Advance(200);
        Assert.False(mixer.IsPlaying(v));
    }
}
