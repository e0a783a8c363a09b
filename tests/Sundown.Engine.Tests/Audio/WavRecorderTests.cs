using System.Buffers.Binary;
using Sundown.Engine.Audio;

namespace Sundown.Engine.Tests.Audio;

public class WavRecorderTests
{
    [Fact]
    public void RecordsExactlyTheFramesOfTheRunWithAValidHeader()
    {
        string path = Path.Combine(Path.GetTempPath(), $"sundown-rec-{Guid.NewGuid():N}.wav");
        try
        {
            using (var t = new TestWorld())
            {
                Assert.True(AudioSystem.Of(t.World).RenderToWav(path));
                var source = new GameObject("s").AddComponent<AudioSource>();
                source.PlayOnAwake = false;
                source.Clip = ToneClips.Sine(0.5f);
                source.Play();
                t.Frames(60);
            }
            byte[] wav = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            Assert.Equal((uint)wav.Length - 8, BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(4)));
            uint dataBytes = BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(40));
            Assert.Equal(44100u * 4, dataBytes);
            // Tone for the first half second, silence after.
            short early = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 4 * 100 + 0));
            short late = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 4 * 40000));
            Assert.NotEqual(0, early);
            Assert.Equal(0, late);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void RecordingGoesOnWhenADeviceTakesOver()
    {
        string path = Path.Combine(Path.GetTempPath(), $"sundown-tap-{Guid.NewGuid():N}.wav");
        try
        {
            var device = new CaptureOutput();
            using (var t = new TestWorld())
            {
                AudioSystem audio = AudioSystem.Of(t.World);
                Assert.True(audio.RenderToWav(path));
                t.Frames(30);
                audio.Attach(device);
                t.Frames(30);
            }
            uint dataBytes = BinaryPrimitives.ReadUInt32LittleEndian(File.ReadAllBytes(path).AsSpan(40));
            Assert.Equal((uint)(735 * 30 * 4 + device.Samples.Count * 2), dataBytes);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void UnwritablePathIsOneErrorLine()
    {
        using var t = new TestWorld();
        string path = Path.Combine(Path.GetTempPath(), $"sundown-file-{Guid.NewGuid():N}");
        File.WriteAllText(path, "not a folder");
        try
        {
            Assert.False(AudioSystem.Of(t.World).RenderToWav(Path.Combine(path, "out.wav")));
            Assert.Equal(1, t.LogSink.Count("Cannot record sound to"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
