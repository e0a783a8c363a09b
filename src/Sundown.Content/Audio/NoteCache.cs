namespace Sundown.Content.Audio;

/// <summary>
/// Songs repeat their notes bar after bar; each distinct note is rendered once per song. The cache
/// belongs to the thread building a song and is emptied when the song is done.
/// </summary>
internal static class NoteCache
{
    [ThreadStatic]
    private static Dictionary<string, float[]>? t_notes;

    public static float[] Get(string key, Func<float[]> render)
    {
        t_notes ??= new Dictionary<string, float[]>(StringComparer.Ordinal);
        if (!t_notes.TryGetValue(key, out float[]? sound))
        {
            sound = render();
            t_notes[key] = sound;
        }
        return sound;
    }

    public static void Clear() => t_notes?.Clear();
}
