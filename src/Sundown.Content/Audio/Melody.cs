namespace Sundown.Content.Audio;

/// <summary>
/// Writes tunes the way a songwriter sketches: a two-bar rhythm motif, stepwise movement in the
/// scale, chord tones on the strong beats, and the motif answered with a changed ending.
/// </summary>
internal static class Melody
{
    /// <param name="chordsPerBar">The chord of each bar, cycled; strong beats land on its tones.</param>
    /// <param name="density">0 ... 1: chance of a note on each eighth.</param>
    public static List<MelodyNote> Write(uint seed, int[][] chordsPerBar, int[] scaleNotes, int fromBar, int toBar, float density, double grid = 0.5)
    {
        var rng = new SynthRandom(seed);
        var notes = new List<MelodyNote>();
        int stepsPerBar = (int)Math.Round(4 / grid);
        bool[] motif = RhythmMotif(ref rng, stepsPerBar * 2, density);
        int index = scaleNotes.Length / 2;
        for (int phraseStart = fromBar; phraseStart < toBar; phraseStart += 4)
        {
            int[] contour = Contour(ref rng, motif.Length);
            for (int half = 0; half < 2; half++)
            {
                int barBase = phraseStart + half * 2;
                for (int s = 0; s < motif.Length; s++)
                {
                    int bar = barBase + s / stepsPerBar;
                    if (bar >= toBar || !motif[s])
                    {
                        continue;
                    }
                    // The answer keeps the rhythm but finds its own way home.
                    int move = half == 1 && s >= motif.Length / 2 ? rng.Below(5) - 2 : contour[s];
                    index = Math.Clamp(index + move, 1, scaleNotes.Length - 2);
                    int note = scaleNotes[index];
                    bool strong = s % (stepsPerBar / 2) == 0;
                    if (strong)
                    {
                        note = NearestChordTone(note, chordsPerBar[bar % chordsPerBar.Length]);
                    }
                    int next = s + 1;
                    while (next < motif.Length && !motif[next] && next - s < 3)
                    {
                        next++;
                    }
                    double length = (next - s) * grid * 0.9;
                    notes.Add(new MelodyNote(bar * 4 + (s % stepsPerBar) * grid, length, note));
                }
            }
        }
        return notes;
    }

    private static bool[] RhythmMotif(ref SynthRandom rng, int steps, float density)
    {
        var motif = new bool[steps];
        for (int s = 0; s < steps; s++)
        {
            bool onBeat = s % 2 == 0;
            motif[s] = rng.Next() < (onBeat ? density + 0.2f : density * 0.7f);
        }
        motif[0] = true;
        // Breathe at the end of the motif.
        motif[steps - 1] = false;
        return motif;
    }

    private static int[] Contour(ref SynthRandom rng, int steps)
    {
        var moves = new int[steps];
        int[] palette = { -2, -1, -1, 0, 1, 1, 2, 3, -3 };
        for (int s = 0; s < steps; s++)
        {
            moves[s] = palette[rng.Below(palette.Length)];
        }
        return moves;
    }

    private static int NearestChordTone(int note, int[] chord)
    {
        int best = note;
        int bestDistance = int.MaxValue;
        for (int octave = -2; octave <= 2; octave++)
        {
            foreach (int c in chord)
            {
                int candidate = (c % 12) + 12 * (note / 12 + octave);
                int d = Math.Abs(candidate - note);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = candidate;
                }
            }
        }
        return best;
    }
}
