using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.UI;

/// <summary>Breaks text into lines that fit a width, at spaces, keeping explicit line breaks.</summary>
public static class TextWrapper
{
    public static void Split(string text, float width, float fontSize, bool bold, IFontMetrics fonts, List<string> into)
    {
        foreach (string paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(width) || fonts.Measure(paragraph, fontSize, bold).Width <= width)
            {
                into.Add(paragraph);
                continue;
            }
            string line = string.Empty;
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && fonts.Measure(candidate, fontSize, bold).Width > width)
                {
                    into.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            into.Add(line);
        }
    }
}
