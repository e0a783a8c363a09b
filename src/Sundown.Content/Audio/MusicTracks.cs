using Sundown.Engine.Audio;

namespace Sundown.Content.Audio;

/// <summary>The game's music: front end, play, bike, game over and the three radio stations.</summary>
internal static class MusicTracks
{
    internal const int Rate = 22050;

    /// <summary>Menu: slow retro synth wave in A minor, wide pads, echoing arpeggio, a singing lead.</summary>
    public static AudioClip Menu(string name)
    {
        var song = new Song(96, 28, loop: true, Rate) { Reverb = 0.45f, ReverbSize = 0.85f, DelayBeats = 0.75, LooseMs = 2f };
        int[][] chords = { Harmony.Triad(57, true), Harmony.Triad(53, false), Harmony.Triad(48, false), Harmony.Triad(55, false) };
        float bar = (float)(4 * song.SecondsPerBeat);
        for (int b = 0; b < song.Bars; b++)
        {
            int[] c = chords[b % 4];
            song.Place(Instruments.Pad(Rate, c, bar * 0.98f, 1600f, 0.6f, 1.2f), b * 4, 0.32f, 0f, 0.5f);
            if (b >= 2)
            {
                for (int s = 0; s < 16; s++)
                {
                    int note = c[s % 3] + (s / 3 % 2 == 0 ? 12 : 24);
                    song.Place(Instruments.Pluck(Rate, note, 0.18f, 0.7f), b * 4 + s * 0.25, 0.16f, s % 2 == 0 ? -0.4f : 0.4f, 0.3f, 0.45f);
                }
            }
            if (b >= 4 && b < 20 || b >= 24)
            {
                for (int e = 0; e < 8; e++)
                {
                    song.Place(Instruments.Bass(Rate, c[0] - 12, (float)(0.45 * song.SecondsPerBeat), 500f, 900f), b * 4 + e * 0.5, e % 2 == 0 ? 0.5f : 0.38f, 0f, 0f);
                }
            }
            if (b >= 20 && b < 24)
            {
                song.Place(Instruments.Bell(Rate, c[2] + 12, 0.5f), b * 4 + 2, 0.18f, 0.3f, 0.6f, 0.3f);
            }
        }
        float[] kick = Drums.Kick(Rate, 150f, 45f, 0.3f);
        float[] snare = Drums.Snare(Rate, 180f, 0.25f);
        float[] hat = Drums.Hat(Rate, 0.03f);
        song.Pattern(kick, "x.......x.o.....", 4, 20, 0.8f);
        song.Pattern(kick, "x.......x.o.....", 24, 28, 0.8f);
        song.Pattern(snare, "....x.......x...", 4, 20, 0.45f, 0f, 0.6f);
        song.Pattern(snare, "....x.......x...", 24, 28, 0.45f, 0f, 0.6f);
        song.Pattern(hat, "o.x.o.x.o.x.o.x.", 8, 20, 0.18f, 0.3f);
        song.Pattern(hat, "o.x.o.x.o.x.o.x.", 24, 28, 0.18f, 0.3f);
        AddLead(song, Melody.Write(1001, chords, Harmony.Span(57, Harmony.Minor, 2), 12, 20, 0.35f), false, 2400f, 0.22f);
        AddLead(song, Melody.Write(1001, chords, Harmony.Span(57, Harmony.Minor, 2), 24, 28, 0.35f), false, 2400f, 0.22f);
        return song.ToClip(name);
    }

    /// <summary>Play: a swung street-funk groove in E, plucky bass, clav chords and brass hits.</summary>
    public static AudioClip Gameplay(string name)
    {
        var song = new Song(94, 24, loop: true, Rate) { Swing = 0.14, Reverb = 0.25f, ReverbSize = 0.5f };
        int[][] chords = { Harmony.Seventh(52, true), Harmony.Seventh(52, true), Harmony.Seventh(48, false), new[] { 47, 51, 54, 57 } };
        float beat = (float)song.SecondsPerBeat;
        float[] kick = Drums.Kick(Rate, 170f, 50f, 0.22f, 0.8f);
        float[] snare = Drums.Snare(Rate, 210f, 0.14f, 1f);
        float[] hat = Drums.Hat(Rate, 0.025f);
        float[] openHat = Drums.Hat(Rate, 0.12f, 77);
        song.Pattern(kick, "x.....x...x..o..", 0, 24, 0.9f);
        song.Pattern(snare, "....x.......x..o", 2, 24, 0.6f, 0f, 0.2f);
        song.Pattern(hat, "x.oxx.o.x.oxx.o.", 0, 24, 0.2f, 0.35f);
        song.Pattern(openHat, "..............x.", 4, 24, 0.15f, 0.35f);
        int[] bassLine = { 0, -1, -1, 0, -1, -1, 12, -1, 0, -1, 7, -1, 10, -1, 12, 7 };
        for (int b = 0; b < song.Bars; b++)
        {
            int[] c = chords[b % 4];
            for (int s = 0; s < 16; s++)
            {
                if (bassLine[s] >= 0 && (b >= 2 || s < 8))
                {
                    song.Place(Instruments.Bass(Rate, c[0] - 12 + bassLine[s], beat * 0.22f, 350f, 1400f, 2f, 0.5f), b * 4 + s * 0.25, 0.55f, 0f, 0f);
                }
            }
            if (b >= 4)
            {
                foreach (double at in new[] { 0.5, 1.75, 2.5, 3.5 })
                {
                    for (int k = 0; k < c.Length; k++)
                    {
                        song.Place(Instruments.Pluck(Rate, c[k] + 12, beat * 0.2f, 0.9f, (uint)k), b * 4 + at, 0.12f, -0.35f, 0.15f);
                    }
                }
            }
            if (b >= 8 && b % 2 == 0)
            {
                song.Place(Instruments.Stab(Rate, c, beat * 0.35f, 2200f), b * 4, 0.3f, 0.2f, 0.3f);
                song.Place(Instruments.Stab(Rate, c, beat * 0.2f, 2200f), b * 4 + 1.5, 0.22f, 0.2f, 0.3f);
            }
        }
        AddLead(song, Melody.Write(2002, chords, Harmony.Span(52, Harmony.MinorPentatonic, 2), 16, 24, 0.4f), true, 2000f, 0.16f);
        return song.ToClip(name);
    }

    /// <summary>Bike: fast driving electro-rock in D minor, eighth-note bass and power chords.</summary>
    public static AudioClip Bike(string name)
    {
        var song = new Song(150, 40, loop: true, Rate) { Reverb = 0.2f, ReverbSize = 0.5f, DelayBeats = 0.5 };
        int[] roots = { 50, 50, 46, 48, 50, 50, 53, 48 };
        float beat = (float)song.SecondsPerBeat;
        float[] kick = Drums.Kick(Rate, 180f, 52f, 0.2f, 0.9f);
        float[] snare = Drums.Snare(Rate, 200f, 0.15f, 1f);
        float[] hat = Drums.Hat(Rate, 0.02f);
        float[] crash = Drums.Hat(Rate, 0.6f, 91);
        song.Pattern(kick, "x...x...x...x.x.", 4, 40, 0.85f);
        song.Pattern(snare, "....x.......x...", 4, 40, 0.6f, 0f, 0.2f);
        song.Pattern(hat, "xoxoxoxoxoxoxoxo", 0, 40, 0.16f, 0.3f);
        for (int b = 0; b < song.Bars; b++)
        {
            int root = roots[b % roots.Length];
            for (int e = 0; e < 8; e++)
            {
                song.Place(Instruments.Bass(Rate, root - 12 + (e == 7 ? 12 : 0), beat * 0.4f, 600f, 2000f, 1.6f, 0.5f), b * 4 + e * 0.5, 0.45f, 0f, 0f);
            }
            if (b >= 8)
            {
                float[] chord = Instruments.Guitar(Rate, Harmony.Power(root), beat * 0.42f);
                for (int e = 0; e < 8; e++)
                {
                    song.Place(chord, b * 4 + e * 0.5, e % 4 == 0 ? 0.5f : 0.35f, -0.45f, 0.1f);
                }
            }
            if (b % 8 == 0 && b >= 8)
            {
                song.Place(crash, b * 4, 0.25f, 0.4f, 0.3f);
            }
        }
        int[][] chords = roots.Select(r => Harmony.Triad(r, r != 46 && r != 48 && r != 53)).ToArray();
        AddLead(song, Melody.Write(3003, chords, Harmony.Span(62, Harmony.Minor, 2), 16, 32, 0.45f), false, 3200f, 0.2f);
        return song.ToClip(name);
    }

    /// <summary>Game over: a slow, sad cadence in C minor that fades away; played once.</summary>
    public static AudioClip GameOver(string name)
    {
        var song = new Song(66, 4, loop: false, Rate, tailSeconds: 4f) { Reverb = 0.55f, ReverbSize = 0.9f, LooseMs = 0f };
        float bar = (float)(4 * song.SecondsPerBeat);
        int[][] chords = { Harmony.Triad(48, true), Harmony.Triad(44, false), Harmony.Triad(41, true), new[] { 43, 47, 50 } };
        for (int b = 0; b < 4; b++)
        {
            song.Place(Instruments.Pad(Rate, chords[b].Select(n => n + 12).ToArray(), bar * (b == 3 ? 1.6f : 1f), 1100f, 0.4f, 2.5f), b * 4, 0.35f, 0f, 0.6f);
            song.Place(Instruments.Bass(Rate, chords[b][0] - 12, bar * (b == 3 ? 1.5f : 0.95f), 300f, 200f, 0.8f, 0.9f), b * 4, 0.35f);
            song.Place(Drums.Tom(Rate, 60f), b * 4, 0.45f, 0f, 0.6f);
        }
        int[] tune = { 75, 74, 72, 67, 68, 67, 65, 63, 65, 63, 62, 60, 59, 62, 60 };
        double[] at = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 };
        for (int i = 0; i < tune.Length; i++)
        {
            double length = i == tune.Length - 1 ? 4 : 0.9;
            song.Place(Instruments.EPiano(Rate, tune[i], (float)(length * song.SecondsPerBeat), 0.7f), at[i], 0.3f, 0.15f, 0.5f);
        }
        return song.ToClip(name);
    }

    /// <summary>Radio one: club house in F minor, four on the floor, off-beat bass, chord stabs.</summary>
    public static AudioClip RadioHouse(string name)
    {
        var song = new Song(124, 32, loop: true, Rate) { Reverb = 0.3f, ReverbSize = 0.6f, DelayBeats = 0.75, DelayFeedback = 0.4f };
        int[][] chords = { Harmony.Seventh(53, true), Harmony.Seventh(49, false), Harmony.Seventh(56, false), Harmony.Triad(51, false) };
        float beat = (float)song.SecondsPerBeat;
        float[] kick = Drums.Kick(Rate, 140f, 46f, 0.3f, 0.6f);
        float[] clap = Drums.Clap(Rate);
        float[] hat = Drums.Hat(Rate, 0.02f);
        float[] openHat = Drums.Hat(Rate, 0.09f, 63);
        song.Pattern(kick, "x...x...x...x...", 0, 28, 0.95f);
        song.Pattern(clap, "....x.......x...", 4, 32, 0.5f, 0f, 0.25f);
        song.Pattern(openHat, "..x...x...x...x.", 4, 32, 0.22f, 0.25f);
        song.Pattern(hat, "xo.ox..oxo.ox..o", 8, 32, 0.12f, -0.3f);
        for (int b = 0; b < song.Bars; b++)
        {
            int[] c = chords[b % 4];
            if (b >= 4)
            {
                for (int q = 0; q < 4; q++)
                {
                    song.Place(Instruments.Bass(Rate, c[0] - 12, beat * 0.35f, 700f, 1500f, 2.2f, 0.6f), b * 4 + q + 0.5, 0.5f, 0f, 0f);
                }
            }
            foreach (double at in new[] { 0.0, 0.75, 1.5, 2.5, 3.25 })
            {
                song.Place(Instruments.Stab(Rate, c.Select(n => n + 12).ToArray(), beat * 0.22f, 1500f + 200f * (b % 8)), b * 4 + at, 0.22f, 0.15f, 0.35f, 0.25f);
            }
            if (b >= 12 && b < 20 || b >= 24)
            {
                for (int s = 0; s < 8; s++)
                {
                    int note = c[(s * 2 + b) % c.Length] + 24;
                    song.Place(Instruments.Lead(Rate, note, beat * 0.2f, true, 3000f, 0f), b * 4 + s * 0.5 + 0.25, 0.08f, 0.45f, 0.3f, 0.5f);
                }
            }
            if (b >= 20 && b < 24)
            {
                song.Place(Instruments.Pad(Rate, c.Select(n => n + 12).ToArray(), beat * 3.9f, 2200f, 0.8f, 1f), b * 4, 0.25f, 0f, 0.6f);
            }
        }
        return song.ToClip(name);
    }

    /// <summary>Radio two: lazy lo-fi hip hop in D, swung drums, electric piano, vinyl dust.</summary>
    public static AudioClip RadioLofi(string name)
    {
        var song = new Song(84, 24, loop: true, Rate) { Swing = 0.22, Reverb = 0.3f, ReverbSize = 0.55f, LooseMs = 7f };
        int[][] chords = { Harmony.Seventh(55, false), Harmony.Seventh(54, true), Harmony.Seventh(52, true), new[] { 57, 61, 64, 67 } };
        float beat = (float)song.SecondsPerBeat;
        float[] kick = Drums.Kick(Rate, 120f, 50f, 0.25f, 0.2f);
        float[] snare = Drums.Snare(Rate, 230f, 0.12f, 0.6f);
        float[] shaker = Drums.Shaker(Rate);
        song.Pattern(kick, "x......x..x.....", 2, 24, 0.8f);
        song.Pattern(snare, "....x.......x...", 2, 24, 0.45f, 0.05f, 0.3f);
        song.Pattern(shaker, "xoxoxoxoxoxoxoxo", 0, 24, 0.22f, 0.4f);
        for (int b = 0; b < song.Bars; b++)
        {
            int[] c = chords[b % 4];
            foreach (int n in c)
            {
                song.Place(Instruments.EPiano(Rate, n, beat * 1.4f, 0.8f), b * 4, 0.16f, -0.2f, 0.4f);
                song.Place(Instruments.EPiano(Rate, n, beat * 1.2f, 0.6f), b * 4 + 2.5, 0.12f, -0.2f, 0.4f);
            }
            if (b >= 2)
            {
                song.Place(Bass(c[0] - 24, beat * 1.6f), b * 4, 0.6f);
                song.Place(Bass(c[0] - 24 + 7, beat * 0.6f), b * 4 + 2.75, 0.45f);
            }
        }
        var melody = Melody.Write(4004, chords, Harmony.Span(62, Harmony.Major, 2), 8, 24, 0.3f);
        foreach (MelodyNote n in melody)
        {
            song.Place(Instruments.EPiano(Rate, n.Note + 12, (float)(n.Length * song.SecondsPerBeat), 1.1f), n.Beat, 0.14f, 0.3f, 0.5f, 0.2f);
        }
        // Dust and crackle of an old record, under everything.
        var crackle = new float[song.BodyFrames];
        var rng = new SynthRandom(99);
        var hiss = new OnePole(4000f, Rate);
        for (int i = 0; i < crackle.Length; i++)
        {
            float pop = rng.Next() < 0.0006f ? rng.Bipolar() * 0.7f : 0f;
            crackle[i] = hiss.Low(rng.Bipolar()) * 0.04f + pop;
        }
        song.Place(crackle, 0, 0.25f, 0f, 0f);
        return song.ToClip(name);

        float[] Bass(int note, float seconds) => Instruments.Bass(Rate, note, seconds, 180f, 150f, 0.7f, 1.1f);
    }

    /// <summary>Radio three: dub reggae in G minor, one-drop drums, off-beat skank, melodica and deep echoes.</summary>
    public static AudioClip RadioDub(string name)
    {
        var song = new Song(75, 20, loop: true, Rate) { Reverb = 0.4f, ReverbSize = 0.75f, DelayBeats = 0.75, DelayFeedback = 0.5f, LooseMs = 5f };
        int[][] chords = { Harmony.Triad(55, true), Harmony.Triad(53, false), Harmony.Triad(51, false), Harmony.Triad(53, false) };
        float beat = (float)song.SecondsPerBeat;
        float[] kick = Drums.Kick(Rate, 110f, 44f, 0.35f, 0.3f);
        float[] rim = Drums.Snare(Rate, 420f, 0.05f, 0.4f);
        float[] hat = Drums.Hat(Rate, 0.03f);
        song.Pattern(kick, "........x.......", 0, 20, 0.95f);
        song.Pattern(rim, "........x.......", 2, 20, 0.5f, 0.1f, 0.4f);
        song.Pattern(hat, "x.x.x.x.x.x.x.x.", 0, 20, 0.14f, -0.3f);
        int[] bassSteps = { 0, -1, -1, 0, 7, -1, 5, -1, -1, -1, 3, -1, 0, -1, -2, -1 };
        for (int b = 0; b < song.Bars; b++)
        {
            int[] c = chords[b % 4];
            for (int q = 0; q < 4; q++)
            {
                for (int k = 0; k < c.Length; k++)
                {
                    song.Place(Instruments.Pluck(Rate, c[k] + 12, beat * 0.12f, 0.6f, (uint)k), b * 4 + q + 0.5, 0.14f, 0.35f, 0.3f, q == 3 ? 0.4f : 0f);
                }
            }
            if (b >= 2)
            {
                for (int s = 0; s < 16; s++)
                {
                    if (bassSteps[s] > -1 || s == 14)
                    {
                        int step = s == 14 ? -2 : bassSteps[s];
                        song.Place(Instruments.Bass(Rate, c[0] - 24 + step, beat * 0.45f, 220f, 250f, 0.8f, 1.2f), b * 4 + s * 0.25, 0.6f);
                    }
                }
            }
        }
        var melody = Melody.Write(5005, chords, Harmony.Span(55, Harmony.Minor, 2), 8, 20, 0.3f);
        foreach (MelodyNote n in melody)
        {
            song.Place(Instruments.Lead(Rate, n.Note + 12, (float)(n.Length * song.SecondsPerBeat), true, 1800f, 0.12f), n.Beat, 0.17f, -0.15f, 0.4f, 0.45f);
        }
        return song.ToClip(name);
    }

    private static void AddLead(Song song, List<MelodyNote> notes, bool square, float cutoff, float gain)
    {
        foreach (MelodyNote n in notes)
        {
            song.Place(Instruments.Lead(song.Rate, n.Note + 12, (float)(n.Length * song.SecondsPerBeat), square, cutoff), n.Beat, gain, 0.1f, 0.35f, 0.25f);
        }
    }
}
