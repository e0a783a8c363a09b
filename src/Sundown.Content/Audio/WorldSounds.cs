using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>Things in the street: props knocked about and explosions.</summary>
internal static class WorldSounds
{
    /// <summary>A crate or bin knocked: a hollow wooden knock with a short rattle.</summary>
    public static AudioClip PropImpact(string name)
    {
        var b = new SoundBuffer(0.3f);
        SfxLayers.Thud(b, 0f, 240f, 170f, 0.03f, 0.8f, 0.01f);
        SfxLayers.Noise(b, 0f, 0.12f, 520f, 4f, 0.0005f, 0.035f, 1.1f, 901);
        SfxLayers.Noise(b, 0f, 0.1f, 1300f, 3f, 0.0005f, 0.02f, 0.6f, 902);
        SfxLayers.Noise(b, 0.03f, 0.06f, 2500f, 2f, 0.0005f, 0.006f, 0.25f, 903);
        b.AddReverb(0.06f, 0.2f, 0.6f);
        b.FadeEdges();
        return b.ToClip(name, 0.85f);
    }

    /// <summary>An explosion: the crack of the blast, a deep rolling boom, crackling fire and falling debris.</summary>
    public static AudioClip Explosion(string name)
    {
        var b = new SoundBuffer(3.4f);
        var rng = new SynthRandom(911);
        SfxLayers.Noise(b, 0f, 0.1f, 3000f, 0.5f, 0.0002f, 0.012f, 2f, 912);
        SfxLayers.Thud(b, 0f, 90f, 28f, 0.35f, 1.5f, 0.12f);
        var boom = new Svf(2000f, 0.8f, b.Rate);
        var noise = new SynthRandom(913);
        b.Add(0f, 3.2f, t =>
        {
            boom.Set(120f + 1800f * MathF.Exp(-t / 0.18f), 0.9f, b.Rate);
            return boom.Process(noise.Bipolar()) * Env.Perc(t, 0.002f, 0.6f) * 2.2f;
        });
        SfxLayers.Noise(b, 0.05f, 3.2f, 90f, 0f, 0.05f, 1.1f, 1.2f, 914);
        for (int i = 0; i < 120; i++)
        {
            float at = 0.1f + 2.6f * rng.Next() * rng.Next();
            SfxLayers.Noise(b, at, 0.03f, rng.Range(600f, 3500f), 1.5f, 0.0003f, rng.Range(0.002f, 0.008f), rng.Range(0.05f, 0.25f) * (1.2f - at / 3f), (uint)(920 + i));
        }
        SfxLayers.Drive(b, 3f);
        b.AddReverb(0.3f, 0.9f, 0.5f);
        b.FadeEdges(0.0002f, 0.4f);
        return b.ToClip(name, 0.88f);
    }
}
