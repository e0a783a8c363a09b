using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>The game's regular and bold faces from the system's TrueType fonts; also the measure the UI lays out with.</summary>
internal sealed class FontSet : IFontMetrics, IDisposable
{
    private static readonly string[] s_fontDirs =
    {
        "/usr/share/fonts", "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
    };

    public FontSet()
    {
        Regular = FontFace.Load(Find("DejaVuSans.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf"));
        Bold = FontFace.Load(Find("DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf"));
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public (float Width, float Height) Measure(string text, float fontSize, bool bold) => Face(bold).Measure(text, fontSize);

    /// <summary>The first of the names found under the usual font folders.</summary>
    internal static string? Find(params string[] names)
    {
        foreach (string name in names)
        {
            foreach (string dir in s_fontDirs)
            {
                if (!Directory.Exists(dir))
                {
                    continue;
                }
                string? hit = Directory.EnumerateFiles(dir, name, SearchOption.AllDirectories).FirstOrDefault();
                if (hit is not null)
                {
                    return hit;
                }
            }
        }
        return null;
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
