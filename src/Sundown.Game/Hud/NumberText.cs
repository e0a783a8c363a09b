using System.Globalization;
using Sundown.Engine.UI;

namespace Sundown.Game.Hud;

/// <summary>Counters rewritten every frame: the text changes only when the number does, so a frame makes no new text.</summary>
public static class NumberText
{
    /// <summary>What a counter that has shown nothing yet remembers.</summary>
    public const int NothingShown = int.MinValue;

    public static void Write(Text? label, int value, ref int shown)
    {
        if (label is null || value == shown)
        {
            return;
        }
        shown = value;
        label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
