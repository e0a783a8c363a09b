using System.Globalization;
using System.Text;

namespace Sundown.Bench.Soak;

/// <summary>
/// The scripted play of the soak: a 24-second round of everything a player does on foot (walk,
/// sprint, jump, look about, draw, aim and fire, holster, punch, kick, crouch, back off), turned a
/// quarter each round so the walk goes round the block, repeated for the whole run.
/// </summary>
public static class SoakPlay
{
    public const double Round = 24.0;

    private static readonly (double At, string Action)[] s_round =
    {
        (0.0, "hold W 7.0"),
        (0.5, "hold LeftShift 2.5"),
        (3.5, "press Space"),
        (5.0, "axis \"Mouse Y\" 0.4 0.3"),
        (5.5, "axis \"Mouse Y\" -0.4 0.3"),
        (7.5, "press B"),
        (8.0, "hold V 3.0"),
        (11.5, "press Q"),
        (12.0, "hold V 1.5"),
        (14.0, "press T"),
        (14.5, "hold X 0.6"),
        (15.5, "hold Z 0.6"),
        (16.5, "hold C 1.2"),
        (18.0, "hold S 1.5"),
        (20.0, "hold A 1.0"),
        (21.0, "hold D 1.0"),
        (22.5, "axis \"Mouse X\" 1.5 0.2"),
    };

    /// <summary>The script for a run of the given length, starting after a second to let the scene settle.</summary>
    public static string Script(double seconds)
    {
        var text = new StringBuilder();
        for (double start = 1.0; start + Round <= seconds; start += Round)
        {
            foreach ((double at, string action) in s_round)
            {
                text.Append((start + at).ToString("0.###", CultureInfo.InvariantCulture)).Append(' ').AppendLine(action);
            }
        }
        return text.ToString();
    }
}
