using System.Runtime.CompilerServices;
using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>Cars and bikes: engines, boost, horn, impacts, tyres and doors.</summary>
internal static class VehicleSounds
{
    private const int Rate = 44100;

    /// <summary>
    /// A four-cylinder car at idle: even exhaust pulses through a muffled pipe, a soft valve tick.
    /// One second that loops on a whole number of firings; the game bends its pitch with the revs.
    /// </summary>
    public static AudioClip CarEngine(string name) => Engine(name, firingHz: 45, uneven: 0f, pipeHz: 300f, mufflerHz: 850f, rasp: 0.15f, seed: 701);

    /// <summary>A motorbike twin: uneven, throatier pulses and a raspier pipe.</summary>
    public static AudioClip BikeEngine(string name) => Engine(name, firingHz: 49, uneven: 0.18f, pipeHz: 520f, mufflerHz: 1500f, rasp: 0.35f, seed: 711);

    /// <summary>Boost: a roaring rush of flame with a turbo whistle over it. Loops.</summary>
    public static AudioClip Boost(string name)
    {
        var b = new SoundBuffer(2.5f);
        var rng = new SynthRandom(721);
        var flutter = new OnePole(14f, Rate);
        var roar = new Svf(500f, 0.9f, Rate);
        var hiss = new Svf(2600f, 0.6f, Rate);
        var rumble = new OnePole(110f, Rate);
        double whine = 0;
        b.Add(0f, b.Seconds, t =>
        {
            float f = 0.75f + 1.5f * flutter.Low(rng.Bipolar());
            float n = rng.Bipolar();
            roar.Process(n);
            hiss.Process(n);
            whine += (3300f + 60f * MathF.Sin(t * 3.1f)) / Rate;
            return roar.Band * 1.2f * f + hiss.Band * 0.5f * f + rumble.Low(rng.Bipolar()) * 2.5f + Osc.Sine(whine) * 0.05f;
        });
        SfxLayers.Drive(b, 1.5f);
        return b.Looped(0.4f).ToClip(name, 0.85f);
    }

    /// <summary>A car horn: two brassy notes a third apart, buzzing through the horn's bell.</summary>
    public static AudioClip Horn(string name)
    {
        var b = new SoundBuffer(0.75f);
        foreach (float hz in new[] { 415f, 523f })
        {
            double phase = 0;
            var bell = new Svf(1600f, 1.2f, Rate);
            var body = new Svf(hz * 2f, 1.5f, Rate);
            b.Add(0f, 0.75f, t =>
            {
                double inc = hz * (1f + 0.003f * MathF.Sin(t * 35f)) / Rate;
                phase += inc;
                float x = Osc.Square(phase, inc, 0.4);
                bell.Process(x);
                body.Process(x);
                return (bell.Band + body.Band * 0.6f + x * 0.15f) * Env.Adsr(t, 0.012f, 0.05f, 0.9f, 0.05f, 0.66f);
            });
        }
        SfxLayers.Drive(b, 1.8f);
        // The horn's bell rolls off the fizz the overdrive adds.
        var tone = new Svf(4500f, 0.7f, Rate);
        b.Apply(tone.Process);
        b.FadeEdges(0.001f, 0.02f);
        return b.ToClip(name, 0.85f);
    }

    /// <summary>A collision: the thump of the body, crumpling sheet metal, breaking glass and rattling debris.</summary>
    public static AudioClip Crash(string name)
    {
        var b = new SoundBuffer(1.9f);
        var rng = new SynthRandom(731);
        SfxLayers.Thud(b, 0f, 110f, 38f, 0.12f, 1.2f, 0.05f);
        SfxLayers.Noise(b, 0f, 0.6f, 450f, 0f, 0.001f, 0.09f, 1.4f, 732);
        SfxLayers.Noise(b, 0f, 0.3f, 2500f, 0.9f, 0.0005f, 0.03f, 1.3f, 733);
        // Crumpling panels: many metal partials at odd pitches, each ringing briefly.
        for (int i = 0; i < 14; i++)
        {
            SfxLayers.MetalClick(b, rng.Range(0f, 0.22f), rng.Range(280f, 2200f), rng.Range(0.02f, 0.09f), rng.Range(0.25f, 0.6f), (uint)(740 + i));
        }
        // Glass: bright pings and tinkles falling after the hit.
        for (int i = 0; i < 30; i++)
        {
            float at = 0.03f + rng.Range(0f, 0.6f) * rng.Next();
            float hz = rng.Range(2800f, 7500f);
            float g = rng.Range(0.05f, 0.2f) * (1f - at);
            b.Add(at, 0.12f, t => Osc.Sine(hz * t) * Env.Perc(t, 0.0003f, 0.02f) * g);
        }
        SfxLayers.Noise(b, 0.02f, 0.25f, 6000f, 0.8f, 0.001f, 0.05f, 0.5f, 771);
        // Debris settling.
        for (int i = 0; i < 10; i++)
        {
            SfxLayers.Noise(b, 0.35f + rng.Range(0f, 0.9f), 0.05f, rng.Range(800f, 3000f), 2f, 0.0005f, 0.008f, rng.Range(0.1f, 0.3f), (uint)(780 + i));
        }
        SfxLayers.Drive(b, 2.5f);
        b.AddReverb(0.18f, 0.6f, 0.5f);
        b.FadeEdges(0.0005f, 0.2f);
        return b.ToClip(name, 0.88f);
    }

    /// <summary>Tyres screeching in a slide: a wavering squeal over rubber hiss. Loops.</summary>
    public static AudioClip Skid(string name)
    {
        var b = new SoundBuffer(2.1f);
        var rng = new SynthRandom(791);
        var wander = new OnePole(2.5f, Rate);
        var grain = new OnePole(40f, Rate);
        var rubber = new Svf(1900f, 3f, Rate);
        double phase = 0;
        b.Add(0f, b.Seconds, t =>
        {
            float hz = 1250f + 900f * wander.Low(rng.Bipolar()) + 35f * MathF.Sin(2f * MathF.PI * 7f * t);
            phase += hz / Rate;
            float amp = 0.75f + 2.5f * MathF.Abs(grain.Low(rng.Bipolar()));
            float squeal = (Osc.Sine(phase) + 0.35f * Osc.Sine(phase * 2) + 0.15f * Osc.Sine(phase * 3)) * MathF.Min(amp, 1.2f);
            rubber.Process(rng.Bipolar());
            return squeal * 0.6f + rubber.Band * 0.5f + rng.Bipolar() * 0.03f;
        });
        return b.Looped(0.35f).ToClip(name, 0.8f);
    }

    /// <summary>Rolling on asphalt: a smooth road roar with a little tread hum. Loops.</summary>
    public static AudioClip TyreAsphalt(string name)
    {
        var b = new SoundBuffer(2.4f);
        var rng = new SynthRandom(801);
        var roar = new Svf(380f, 0.8f, Rate);
        var mid = new Svf(950f, 1.5f, Rate);
        var slow = new OnePole(1.5f, Rate);
        b.Add(0f, b.Seconds, t =>
        {
            float n = rng.Bipolar();
            roar.Process(n);
            mid.Process(n);
            float swell = 0.85f + 1.5f * slow.Low(rng.Bipolar());
            return (roar.Low * 1.1f + mid.Band * 0.25f) * swell + Osc.Sine(96f * t) * 0.06f;
        });
        return b.Looped(0.4f).ToClip(name, 0.8f);
    }

    /// <summary>Rolling on dirt: gravel crunching and popping under the tread over a low rumble. Loops.</summary>
    public static AudioClip TyreDirt(string name)
    {
        var b = new SoundBuffer(2.4f);
        var rng = new SynthRandom(811);
        SfxLayers.Noise(b, 0f, b.Seconds, 220f, 0f, 0.001f, 1000f, 0.9f, 812);
        SfxLayers.Noise(b, 0f, b.Seconds, 650f, 1.2f, 0.001f, 1000f, 0.25f, 813);
        for (int i = 0; i < 900; i++)
        {
            float at = rng.Range(0f, b.Seconds - 0.02f);
            float hz = rng.Range(1200f, 5200f);
            float g = 0.1f + 0.5f * rng.Next() * rng.Next();
            SfxLayers.Noise(b, at, 0.015f, hz, 2.5f, 0.0003f, rng.Range(0.0015f, 0.005f), g, (uint)(820 + i));
        }
        return b.Looped(0.4f).ToClip(name, 0.8f);
    }

    /// <summary>Opening a car door: the handle, the latch letting go, the seal parting.</summary>
    public static AudioClip DoorOpen(string name)
    {
        var b = new SoundBuffer(0.7f);
        SfxLayers.MetalClick(b, 0f, 900f, 0.015f, 0.4f, 831);
        SfxLayers.MetalClick(b, 0.09f, 1400f, 0.02f, 0.8f, 832);
        SfxLayers.Thud(b, 0.09f, 180f, 110f, 0.03f, 0.6f);
        SfxLayers.Sweep(b, 0.12f, 0.35f, 400f, 1500f, 1.1f, 0.25f, 833, 0.12f);
        b.AddReverb(0.06f, 0.2f, 0.6f);
        b.FadeEdges();
        return b.ToClip(name, 0.85f);
    }

    /// <summary>Closing a car door: a solid thunk of the panel and the latch catching.</summary>
    public static AudioClip DoorClose(string name)
    {
        var b = new SoundBuffer(0.6f);
        SfxLayers.Sweep(b, 0f, 0.08f, 600f, 300f, 1f, 0.15f, 841, 0.03f);
        SfxLayers.Thud(b, 0.07f, 130f, 70f, 0.06f, 1.2f);
        SfxLayers.Noise(b, 0.07f, 0.2f, 260f, 2f, 0.001f, 0.05f, 0.9f, 842);
        SfxLayers.Noise(b, 0.07f, 0.1f, 700f, 0f, 0.0005f, 0.015f, 0.6f, 843);
        SfxLayers.MetalClick(b, 0.085f, 1600f, 0.012f, 0.5f, 844);
        SfxLayers.Drive(b, 1.6f);
        b.AddReverb(0.08f, 0.25f, 0.6f);
        b.FadeEdges();
        return b.ToClip(name, 0.9f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Engine(string name, int firingHz, float uneven, float pipeHz, float mufflerHz, float rasp, uint seed)
    {
        int period = Rate / firingHz;
        int firings = firingHz;
        int length = period * firings;
        var excite = new float[length];
        var rng = new SynthRandom(seed);
        for (int k = 0; k < firings; k++)
        {
            // A twin fires in uneven pairs: potato, potato.
            int offset = k % 2 == 1 ? (int)(period * uneven) : 0;
            int start = k * period + offset;
            float strength = 0.8f + 0.2f * rng.Next();
            int pulse = period / 3;
            for (int i = 0; i < pulse * 2; i++)
            {
                float t = (float)i / Rate;
                float shape = i < pulse ? MathF.Sin(MathF.PI * i / pulse) : 0f;
                float crackle = rng.Bipolar() * MathF.Exp(-t / 0.003f) * rasp;
                excite[(start + i) % length] += (shape + crackle) * strength;
            }
            // Valve gear ticking between pulses.
            int tick = (start + period / 2) % length;
            for (int i = 0; i < 90; i++)
            {
                excite[(tick + i) % length] += rng.Bipolar() * 0.05f * MathF.Exp(-i / 20f);
            }
        }
        var pipe = new Svf(pipeHz, 2.2f, Rate);
        var muffler = new Svf(mufflerHz, 3f, Rate);
        var dc = new OnePole(25f, Rate);
        var output = new float[length];
        // Two passes: the second starts with the pipe already ringing, so the loop point is seamless.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < length; i++)
            {
                float x = excite[i];
                pipe.Process(x);
                muffler.Process(x);
                float y = pipe.Low * 1.2f + muffler.Band * 0.5f;
                y = dc.High(y);
                output[i] = MathF.Tanh(y * 1.6f);
            }
        }
        var b = new SoundBuffer((float)length / Rate);
        Array.Copy(output, b.Data, Math.Min(output.Length, b.Length));
        return b.ToClip(name, 0.85f);
    }
}
