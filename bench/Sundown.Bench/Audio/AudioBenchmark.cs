using System.Diagnostics;
using System.Numerics;
using Sundown.Content.Audio;
using Sundown.Engine;
using Sundown.Engine.Audio;

namespace Sundown.Bench.Audio;

/// <summary>
/// What sound costs: making every clip of the bank at start, and mixing 10 ms of output with 32
/// sources playing (music, loops and effects, most of them placed in 3D).
/// </summary>
public sealed class AudioBenchmark : IBenchmark
{
    private const int Sources = 32;
    private const int BlockFrames = AudioMixer.OutputRate / 100;

    public string Name => "audio";

    public IReadOnlyDictionary<string, object> Run(string[] args)
    {
        long start = Stopwatch.GetTimestamp();
        SoundBank.Warm();
        double generateMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        using var world = new World(1);
        new GameObject("ears").AddComponent<AudioListener>();
        for (int i = 0; i < Sources; i++)
        {
            var source = new GameObject($"source{i}").AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = SoundBank.Get(SoundBank.Names[i % SoundBank.Names.Count]);
            source.Loop = true;
            source.Pitch = 0.8f + 0.02f * i;
            source.SpatialBlend = i == 0 ? 0f : 1f;
            source.Transform.Position = new Vector3(MathF.Cos(i) * 20f, 0f, MathF.Sin(i) * 20f);
            source.Play();
        }
        world.Step(1f / 60f);

        AudioMixer mixer = AudioSystem.Of(world).Mixer;
        var buffer = new float[BlockFrames * 2];
        for (int i = 0; i < 500; i++)
        {
            mixer.Render(buffer);
        }
        const int blocks = 5000;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long mixStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < blocks; i++)
        {
            mixer.Render(buffer);
        }
        double us = Stopwatch.GetElapsedTime(mixStart).TotalMilliseconds * 1000.0 / blocks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;

        return new Dictionary<string, object>
        {
            ["clips"] = SoundBank.Names.Count,
            ["generateMs"] = Math.Round(generateMs, 1),
            ["sources"] = Sources,
            ["voicesPlaying"] = mixer.ActiveVoices,
            ["mixUsPer10ms"] = Math.Round(us, 2),
            ["mixBytesAllocated"] = bytes,
        };
    }
}
