using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>Gunfire and the handling of magazines.</summary>
internal static class WeaponSounds
{
    /// <summary>The character of one gun: how sharp its crack, how deep its boom, how long its echo.</summary>
    private readonly record struct GunVoice(float CrackHz, float CrackDecay, float BoomHz, float BoomDecay, float BarkHz, float Tail, float Drive, uint Seed);

    public static AudioClip Pistol(string name) => Shot(name, new GunVoice(3200f, 0.012f, 150f, 0.06f, 1100f, 0.5f, 3f, 401));

    public static AudioClip Ak47(string name) => Shot(name, new GunVoice(2400f, 0.016f, 95f, 0.11f, 700f, 0.75f, 4f, 402));

    public static AudioClip Ump(string name) => Shot(name, new GunVoice(1900f, 0.01f, 120f, 0.08f, 600f, 0.45f, 3f, 403));

    public static AudioClip Scorpian(string name) => Shot(name, new GunVoice(4200f, 0.008f, 190f, 0.04f, 1500f, 0.35f, 2.6f, 404));

    public static AudioClip M4a1(string name) => Shot(name, new GunVoice(3600f, 0.013f, 110f, 0.09f, 900f, 0.65f, 3.6f, 405));

    /// <summary>Reload begins: the release clicks, the magazine slides out and knocks free.</summary>
    public static AudioClip ReloadStart(string name)
    {
        var b = new SoundBuffer(0.55f);
        SfxLayers.MetalClick(b, 0f, 2100f, 0.012f, 0.8f, 501);
        SfxLayers.Sweep(b, 0.07f, 0.14f, 1800f, 1200f, 2f, 0.35f, 502, 0.02f);
        SfxLayers.MetalClick(b, 0.22f, 1300f, 0.02f, 0.6f, 503);
        SfxLayers.Thud(b, 0.22f, 260f, 180f, 0.02f, 0.3f);
        b.AddReverb(0.05f, 0.15f, 0.7f);
        b.FadeEdges();
        return b.ToClip(name, 0.8f);
    }

    /// <summary>Reload ends: the new magazine seats with a thunk, the slide is racked and snaps home.</summary>
    public static AudioClip ReloadEnd(string name)
    {
        var b = new SoundBuffer(0.65f);
        SfxLayers.Thud(b, 0f, 300f, 160f, 0.025f, 0.7f);
        SfxLayers.MetalClick(b, 0.004f, 1700f, 0.015f, 0.7f, 511);
        SfxLayers.MetalClick(b, 0.25f, 2500f, 0.01f, 0.5f, 512);
        SfxLayers.Sweep(b, 0.26f, 0.07f, 2500f, 3500f, 2.5f, 0.3f, 513, 0.01f);
        SfxLayers.MetalClick(b, 0.38f, 1900f, 0.025f, 1f, 514);
        SfxLayers.Thud(b, 0.38f, 400f, 220f, 0.015f, 0.4f);
        b.AddReverb(0.05f, 0.15f, 0.7f);
        b.FadeEdges();
        return b.ToClip(name, 0.8f);
    }

    private static AudioClip Shot(string name, GunVoice g)
    {
        var b = new SoundBuffer(g.Tail + 0.35f);
        // The muzzle crack: a broadband snap that dies within a few milliseconds.
        SfxLayers.Noise(b, 0f, 0.08f, g.CrackHz, 0.6f, 0.0002f, g.CrackDecay, 2.2f, g.Seed);
        // The bark: the gun's own mid-range voice.
        SfxLayers.Noise(b, 0.001f, 0.2f, g.BarkHz, 1.3f, 0.0005f, g.BoomDecay * 0.6f, 1.6f, g.Seed + 1);
        // The boom: pressure you feel as much as hear.
        SfxLayers.Thud(b, 0f, g.BoomHz * 2f, g.BoomHz * 0.5f, g.BoomDecay, 1.3f, 0.02f);
        SfxLayers.Noise(b, 0f, 0.4f, 300f, 0f, 0.001f, g.BoomDecay, 1.2f, g.Seed + 2);
        // The action cycling.
        SfxLayers.MetalClick(b, 0.002f, 2600f, 0.006f, 0.25f, g.Seed + 3);
        SfxLayers.Drive(b, g.Drive);
        // Slapback from the street's walls and a soft tail.
        var echo = new SoundBuffer(b.Seconds);
        SfxLayers.Noise(echo, 0f, g.Tail, 900f, 0f, 0.005f, g.Tail * 0.3f, 0.35f, g.Seed + 4);
        b.Mix(echo, 0.01f);
        var copy = new SoundBuffer(b.Seconds);
        Array.Copy(b.Data, copy.Data, b.Length);
        var lp = new OnePole(1800f, b.Rate);
        copy.Apply(lp.Low);
        b.Mix(copy, 0.11f, 0.22f);
        b.Mix(copy, 0.23f, 0.1f);
        b.AddReverb(0.2f, 0.6f, 0.5f);
        b.FadeEdges(0.0002f, 0.08f);
        return b.ToClip(name, 0.88f);
    }
}
