using System.Text;

namespace Sundown.Engine.Diagnostics;

/// <summary>
/// Text from outside (scripts, command lines, downloaded documents) made safe to print: control
/// characters, which a terminal would act on (escape sequences, bells, NULs), are shown as \xNN.
/// </summary>
public static class Printable
{
    /// <summary>The text with every control character escaped; line breaks and tabs too unless kept.</summary>
    public static string Escape(string text, bool keepLineBreaks = false)
    {
        int first = FirstUnsafe(text, keepLineBreaks);
        if (first < 0)
        {
            return text;
        }
        var escaped = new StringBuilder(text.Length + 8);
        escaped.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (IsUnsafe(c, keepLineBreaks))
            {
                escaped.Append(@"\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                escaped.Append(c);
            }
        }
        return escaped.ToString();
    }

    private static int FirstUnsafe(string text, bool keepLineBreaks)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (IsUnsafe(text[i], keepLineBreaks))
            {
                return i;
            }
        }
        return -1;
    }

    // C0 controls, DEL and the C1 range (0x9B starts an escape sequence on some terminals by itself).
    private static bool IsUnsafe(char c, bool keepLineBreaks) =>
        (c < ' ' || c is >= '\x7F' and <= '\x9F') && !(keepLineBreaks && c is '\n' or '\t');
}
