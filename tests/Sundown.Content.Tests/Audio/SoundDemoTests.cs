using System.Buffers.Binary;
using Sundown.Content.Audio;
using Sundown.Content.Scenes;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Diagnostics;
using Sundown.Testing;

namespace Sundown.Content.Tests.Audio;

public class SoundDemoTests
{
    [Fact]
    public void RenderedDemoNeverClipsAndEveryClipIsHeard()
    {
        string path = Path.Combine(Path.GetTempPath(), $"sundown-demo-{Guid.NewGuid():N}.wav");
        MemoryLogSink log;
        try
        {
            IReadOnlyList<DemoCue> cues = SoundDemoPlayer.BuildSchedule();
            using (var test = new WorldHarness(seed: 1))
            {
                World world = test.World;
                log = test.LogSink;
                SceneCatalog.RegisterAll(world);
                Assert.True(AudioSystem.Of(world).RenderToWav(path));
                world.Scenes.LoadNow("sounddemo");
                int frames = 0;
                while (!world.QuitRequested && frames < 60 * 600)
                {
                    world.Step(1f / 60f);
                    frames++;
                }
                Assert.True(world.QuitRequested, "the demo quits when it is done");
            }
            Assert.Equal(cues.Count, log.Count("Sound demo: "));

            short[] samples = ReadWav(path);
            Assert.True(samples.Max(s => Math.Abs((int)s)) < short.MaxValue * AudioMixer.Ceiling + 2, "the mix never reaches full scale");
            foreach (DemoCue cue in cues)
            {
                float loudest = LoudestWindowDb(samples, cue.Start, cue.Duration);
                Assert.True(loudest > -30f, $"{cue.Clip} is not heard ({loudest:0.0} dBFS)");
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static short[] ReadWav(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        int dataBytes = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40));
        var samples = new short[dataBytes / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i));
        }
        return samples;
    }

    /// <summary>Loudest 20 ms stretch inside the cue, in dB of full scale.</summary>
    private static float LoudestWindowDb(short[] stereo, float start, float seconds)
    {
        const int rate = 44100, window = rate / 50;
        int from = (int)(start * rate);
        int to = Math.Min(stereo.Length / 2, (int)((start + seconds) * rate));
        double best = 0;
        for (int w = from; w + window <= to; w += window)
        {
            double sum = 0;
            for (int i = w; i < w + window; i++)
            {
                double l = stereo[2 * i] / 32768.0, r = stereo[2 * i + 1] / 32768.0;
                sum += (l * l + r * r) / 2;
            }
            best = Math.Max(best, Math.Sqrt(sum / window));
        }
        return best > 0 ? (float)(20 * Math.Log10(best)) : -200f;
    }
}
