using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>Interface sounds: the button click and the level-failed sting.</summary>
internal static class UiSounds
{
    /// <summary>A crisp, soft tick: a short high blip over a tiny knock.</summary>
    public static AudioClip Click(string name)
    {
        var b = new SoundBuffer(0.09f);
        double phase = 0;
        b.Add(0f, 0.06f, t =>
        {
            phase += (1150f + 500f * MathF.Exp(-t / 0.01f)) / b.Rate;
            return Osc.Sine(phase) * Env.Perc(t, 0.0008f, 0.012f);
        });
        SfxLayers.Thud(b, 0f, 700f, 400f, 0.008f, 0.5f);
        SfxLayers.Noise(b, 0f, 0.01f, 5000f, 1.2f, 0.0003f, 0.002f, 0.6f, 5);
        b.FadeEdges(0.0005f, 0.01f);
        return b.ToClip(name, 0.7f);
    }

    /// <summary>The sad trombone: four falling muted-brass notes, the last one wobbling away.</summary>
    public static AudioClip LevelFailed(string name)
    {
        var b = new SoundBuffer(3.2f);
        int[] notes = { 67, 66, 65, 64 };
        float[] starts = { 0f, 0.45f, 0.9f, 1.35f };
        float[] lengths = { 0.38f, 0.38f, 0.38f, 1.5f };
        for (int n = 0; n < notes.Length; n++)
        {
            double hz = Osc.NoteHz(notes[n] - 12);
            float len = lengths[n];
            bool last = n == notes.Length - 1;
            double phase = 0;
            var mute = new Svf(600f, 2.5f, b.Rate);
            b.Add(starts[n], len + 0.1f, t =>
            {
                float wobble = last ? 0.35f * MathF.Sin(2f * MathF.PI * 6f * t) * MathF.Min(1f, t / 0.3f) : 0f;
                double f = hz * Math.Pow(2, (wobble - (last ? 0.6f * t / len : 0f)) / 12.0);
                double inc = f / b.Rate;
                phase += inc;
                // The mute opens on each note ("wah") and closes at its end.
                float open = Env.Adsr(t, 0.08f, 0.2f, 0.6f, 0.08f, len);
                mute.Set(350f + 1400f * open, 2.5f, b.Rate);
                return mute.Process(Osc.Saw(phase, inc)) * Env.Adsr(t, 0.03f, 0.1f, 0.85f, 0.1f, len);
            });
        }
        b.AddReverb(0.25f, 0.5f, 0.5f);
        b.FadeEdges(0.001f, 0.2f);
        return b.ToClip(name, 0.85f);
    }
}
