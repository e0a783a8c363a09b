namespace Sundown.Game.Economy;

/// <summary>
/// Reads the promotion settings document: keys and values alternate, keys in key tags, values
/// in string or integer tags, closed by the dictionary's end tag.
/// </summary>
public static class PromoDocument
{
    private static readonly string[] Openers = { "<key>", "<string>", "<integer>" };

    /// <summary>The key-to-value table, or null when a key repeats or a value is missing.</summary>
    public static Dictionary<string, string>? Parse(string text)
    {
        var keys = new List<string>();
        var values = new List<string>();
        foreach (string piece in text.Split(Openers, StringSplitOptions.None))
        {
            if (piece.Contains("</key>", StringComparison.Ordinal))
            {
                keys.Add(piece.Replace("</key>", "", StringComparison.Ordinal).Trim());
            }
            if (piece.Contains("</string>", StringComparison.Ordinal))
            {
                AddValue(piece, "</string>", values);
            }
            else if (piece.Contains("</integer>", StringComparison.Ordinal))
            {
                AddValue(piece, "</integer>", values);
            }
        }
        if (values.Count < keys.Count)
        {
            return null;
        }
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < keys.Count; i++)
        {
            if (!table.TryAdd(keys[i], values[i]))
            {
                return null;
            }
        }
        return table;
    }

    private static void AddValue(string piece, string closer, List<string> values)
    {
        if (piece.Contains("</dict>", StringComparison.Ordinal))
        {
            // The last value shares its piece with the dictionary's end: keep what comes before the first end tag.
            int end = piece.IndexOf("</", StringComparison.Ordinal);
            if (end <= 0)
            {
                return;
            }
            values.Add(piece[..end].Trim());
            return;
        }
        values.Add(piece.Replace(closer, "", StringComparison.Ordinal).Trim());
    }
}
