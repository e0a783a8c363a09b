namespace Sundown.Content.Audio;

/// <summary>Scales and chords as MIDI note numbers.</summary>
internal static class Harmony
{
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] MinorPentatonic = { 0, 3, 5, 7, 10 };

    public static int[] Triad(int root, bool minor) => new[] { root, root + (minor ? 3 : 4), root + 7 };

    public static int[] Seventh(int root, bool minor) => new[] { root, root + (minor ? 3 : 4), root + 7, root + (minor ? 10 : 11) };

    public static int[] Power(int root) => new[] { root, root + 7, root + 12 };

    /// <summary>Notes of a scale from a key note across the given number of octaves.</summary>
    public static int[] Span(int key, int[] scale, int octaves)
    {
        var notes = new List<int>();
        for (int o = 0; o < octaves; o++)
        {
            foreach (int step in scale)
            {
                notes.Add(key + 12 * o + step);
            }
        }
        notes.Add(key + 12 * octaves);
        return notes.ToArray();
    }
}
