using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>People: grunts and cries when hit, screams, panic, breathing and the hands-up plea.</summary>
internal static class VoiceSounds
{
    /// <summary>The player takes a blow: a short, pushed-out "uh!" over the thump of the hit.</summary>
    public static AudioClip PlayerHit(string name)
    {
        var b = new SoundBuffer(0.45f);
        VoiceSynth.Say(b, 0.01f, 0.3f, t => 150f - 60f * t, _ => VoiceSynth.Uh,
            t => Env.Adsr(t, 0.015f, 0.08f, 0.6f, 0.12f, 0.16f), 0.25f, 0.35f, false, 601);
        SfxLayers.Thud(b, 0f, 120f, 60f, 0.04f, 0.6f);
        SfxLayers.Noise(b, 0f, 0.05f, 1400f, 1.3f, 0.0005f, 0.012f, 0.6f, 602);
        b.AddReverb(0.06f, 0.2f, 0.6f);
        b.FadeEdges();
        return b.ToClip(name);
    }

    /// <summary>A woman is struck: a sharp, high "ah!" that breaks off.</summary>
    public static AudioClip WomanHit(string name)
    {
        var b = new SoundBuffer(0.6f);
        VoiceSynth.Say(b, 0f, 0.45f, t => 380f + 90f * MathF.Exp(-t / 0.05f) - 120f * t, t => VoiceSynth.Blend(VoiceSynth.Ae, VoiceSynth.A, t * 4f),
            t => Env.Adsr(t, 0.01f, 0.1f, 0.7f, 0.15f, 0.25f), 0.2f, 0.25f, true, 611);
        b.AddReverb(0.08f, 0.3f, 0.6f);
        b.FadeEdges();
        return b.ToClip(name);
    }

    /// <summary>A crowd panics at gunfire: screams and cries overlapping, rising and falling.</summary>
    public static AudioClip PeopleCry(string name)
    {
        var b = new SoundBuffer(2.8f);
        var rng = new SynthRandom(621);
        for (int v = 0; v < 7; v++)
        {
            bool female = v % 3 != 2;
            float start = rng.Range(0f, 0.7f);
            float length = rng.Range(0.7f, 1.6f);
            float basePitch = female ? rng.Range(520f, 780f) : rng.Range(300f, 420f);
            float rise = rng.Range(0.1f, 0.35f);
            Vowel from = v % 2 == 0 ? VoiceSynth.Scream : VoiceSynth.E;
            Vowel to = v % 2 == 0 ? VoiceSynth.O : VoiceSynth.A;
            float pan = rng.Range(0.6f, 1f);
            VoiceSynth.Say(b, start, length,
                t => basePitch * (1f + rise * MathF.Sin(MathF.PI * t / length)) * (1f + 0.03f * MathF.Sin(t * 40f)),
                t => VoiceSynth.Blend(from, to, t / length),
                t => Env.Adsr(t, 0.06f, 0.2f, 0.75f, 0.3f, length - 0.3f) * pan,
                0.3f, 0.5f, female, (uint)(622 + v), 0.7f);
        }
        b.AddReverb(0.25f, 0.7f, 0.5f);
        b.FadeEdges(0.005f, 0.2f);
        return b.ToClip(name);
    }

    /// <summary>A death scream: a strained cry that climbs, cracks and falls away.</summary>
    public static AudioClip DeathScream(string name, int variant)
    {
        var b = new SoundBuffer(1.6f);
        bool female = variant == 2;
        float peak = female ? 880f : 480f - variant * 60f;
        float length = 1.1f + variant * 0.1f;
        VoiceSynth.Say(b, 0f, length,
            t => t < 0.25f ? peak * (0.7f + 0.3f * t / 0.25f) : peak * (1f - 0.45f * (t - 0.25f) / length),
            t => VoiceSynth.Blend(VoiceSynth.Scream, variant == 1 ? VoiceSynth.U : VoiceSynth.O, (t - 0.4f) / length),
            t => Env.Adsr(t, 0.03f, 0.3f, 0.8f, 0.35f, length - 0.35f),
            0.25f, 0.75f, female, (uint)(631 + variant));
        b.AddReverb(0.2f, 0.6f, 0.5f);
        b.FadeEdges(0.002f, 0.15f);
        return b.ToClip(name);
    }

    /// <summary>An exhausted runner: deep in-and-out breaths with a little voice on the out-breath. Loops.</summary>
    public static AudioClip HeavyBreathing(string name)
    {
        const float cycle = 1.15f;
        var b = new SoundBuffer(cycle * 3);
        for (int c = 0; c < 3; c++)
        {
            float at = c * cycle;
            // In: a hollow, rising hiss.
            SfxLayers.Sweep(b, at + 0.02f, 0.42f, 700f, 1300f, 2.5f, 0.3f, (uint)(641 + c), 0.18f);
            SfxLayers.Sweep(b, at + 0.02f, 0.42f, 2200f, 2600f, 3f, 0.08f, (uint)(651 + c), 0.18f);
            // Out: a stronger "hah" with a touch of throat.
            VoiceSynth.Say(b, at + 0.5f, 0.55f, t => 120f - 20f * t, _ => VoiceSynth.Ae,
                t => Env.Window(t, 0.55f, 0.2f), 0.92f, 0f, false, (uint)(661 + c), 0.8f);
        }
        b.FadeEdges(0.005f, 0.005f);
        return b.ToClip(name, 0.8f);
    }

    /// <summary>A frightened pedestrian raising the hands: "oh, no no!"</summary>
    public static AudioClip HandsUp(string name)
    {
        var b = new SoundBuffer(1f);
        VoiceSynth.Say(b, 0f, 0.28f, t => 300f + 120f * t, _ => VoiceSynth.O,
            t => Env.Adsr(t, 0.03f, 0.05f, 0.8f, 0.08f, 0.2f), 0.3f, 0.25f, true, 671);
        for (int k = 0; k < 2; k++)
        {
            float at = 0.34f + k * 0.27f;
            float top = 420f - k * 40f;
            VoiceSynth.Say(b, at, 0.24f, t => top - 80f * t, t => t < 0.05f ? VoiceSynth.N : VoiceSynth.Blend(VoiceSynth.N, VoiceSynth.O, (t - 0.05f) * 12f),
                t => Env.Adsr(t, 0.02f, 0.05f, 0.85f, 0.08f, 0.16f), 0.25f, 0.3f, true, (uint)(672 + k));
        }
        b.AddReverb(0.1f, 0.3f, 0.6f);
        b.FadeEdges();
        return b.ToClip(name);
    }
}
