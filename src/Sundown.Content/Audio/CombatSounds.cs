using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>Bodies meeting bodies and the ground: punches, kicks and footsteps.</summary>
internal static class CombatSounds
{
    /// <summary>A fist landing: a meaty low thump and the slap of knuckles on skin and cloth.</summary>
    public static AudioClip Punch(string name, int variant)
    {
        var b = new SoundBuffer(0.35f);
        uint seed = (uint)(100 + variant);
        SfxLayers.Thud(b, 0.004f, 140f + variant * 20f, 55f, 0.045f, 1f);
        SfxLayers.Noise(b, 0f, 0.08f, 1600f - variant * 300f, 1.4f, 0.0005f, 0.018f, 1.4f, seed);
        SfxLayers.Noise(b, 0.002f, 0.15f, 500f, 0f, 0.001f, 0.03f, 0.7f, seed + 7);
        SfxLayers.Sweep(b, 0f, 0.05f, 3000f, 1200f, 0.8f, 0.15f, seed + 11, 0.01f);
        SfxLayers.Drive(b, 2.2f);
        b.AddReverb(0.08f, 0.2f, 0.7f);
        b.FadeEdges();
        return b.ToClip(name);
    }

    /// <summary>A kick landing: a quick swish of the leg, then a heavier, deeper thud than a punch.</summary>
    public static AudioClip Kick(string name, int variant)
    {
        var b = new SoundBuffer(0.45f);
        uint seed = (uint)(200 + variant);
        SfxLayers.Sweep(b, 0f, 0.09f, 500f, 1800f + variant * 400f, 1.2f, 0.25f, seed, 0.03f);
        SfxLayers.Thud(b, 0.07f, 110f - variant * 10f, 42f, 0.07f, 1.1f);
        SfxLayers.Noise(b, 0.068f, 0.1f, 1100f + variant * 200f, 1.2f, 0.0005f, 0.022f, 1.2f, seed + 3);
        SfxLayers.Noise(b, 0.07f, 0.2f, 350f, 0f, 0.001f, 0.05f, 0.8f, seed + 5);
        SfxLayers.Drive(b, 2.5f);
        b.AddReverb(0.08f, 0.2f, 0.7f);
        b.FadeEdges();
        return b.ToClip(name);
    }

    /// <summary>A shoe on pavement: heel tap, sole slap, a little scuff. Each variant differs a little.</summary>
    public static AudioClip Footstep(string name, int variant)
    {
        var b = new SoundBuffer(0.22f);
        uint seed = (uint)(300 + variant * 13);
        var rng = new SynthRandom(seed);
        float heel = rng.Range(1800f, 2800f);
        SfxLayers.Noise(b, 0f, 0.04f, heel, 2.2f, 0.0004f, 0.006f, 1f, seed);
        SfxLayers.Thud(b, 0.002f, 120f, 70f, 0.018f, 0.5f);
        SfxLayers.Noise(b, 0.018f + rng.Range(0f, 0.01f), 0.06f, 900f, 0f, 0.001f, 0.014f, 0.8f, seed + 1);
        SfxLayers.Noise(b, 0.03f, 0.12f, rng.Range(3500f, 5000f), 0.9f, 0.01f, 0.025f, 0.18f, seed + 2);
        b.AddReverb(0.06f, 0.15f, 0.6f);
        b.FadeEdges();
        return b.ToClip(name, 0.75f);
    }
}
