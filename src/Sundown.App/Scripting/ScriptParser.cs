/*
 * Turns the text of a script into a list of actions sorted by time. Parse cuts the text into
 * lines, Tokenize splits each line into words, and ParseLine checks those words and builds one
 * action, leaning on small converters for keys, durations and stick positions. The first bad line
 * throws a ScriptException that starts with source and line number, so a caller gets the whole
 * script or nothing. The static tables are filled once and only read here, so no call depends on
 * an earlier one.
 */
using System.Globalization;
using System.Text;
using Sundown.Engine.Input;

namespace Sundown.App.Scripting;

/// <summary>
/// Reads scripted input: one action per line, "TIME ACTION ARGS", '#' starts a comment, names
/// with spaces go in double quotes. A bad line is an error that names it.
/// </summary>
public static class ScriptParser
{
    /// <summary>The axes the input layer feeds; a script may set only these.</summary>
    public static readonly IReadOnlyList<string> Axes = new[] { InputSystem.Horizontal, InputSystem.Vertical, InputSystem.MouseX, InputSystem.MouseY };

    // One name, one key: the enum's own parser would also take "W,A" as a union of flags and "42" as a number.
    private static readonly Dictionary<string, Key> s_keysByName = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Empty text, or text with nothing but comments, gives an empty list and no error. Lines may
    /// stand in any order of time, since sorting comes after all of them are read.
    /// </summary>
    public static IReadOnlyList<ScriptAction> Parse(string text, string sourceName)
    {
        var actions = new List<ScriptAction>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Counted from 1 and including blank and comment lines, so the number in an error
            // matches what an editor shows.
            int lineNo = i + 1;
            List<string> tokens = Tokenize(lines[i], sourceName, lineNo);
            // A blank or comment-only line has no words. Skipping it here is what lets ParseLine
            // read t[0] without a check.
            if (tokens.Count == 0)
            {
                continue;
            }
            actions.Add(ParseLine(tokens, sourceName, lineNo));
        }
        // Stable: actions at the same time keep their order in the file.
        return actions.OrderBy(a => a.Time).ToList();
    }

    /// <summary>
    /// Needs at least one word. t[0] is the time, t[1] the action and arguments start at t[2].
    /// Action words are matched by exact case, so "Click" is unknown.
    /// </summary>
    private static ScriptAction ParseLine(List<string> t, string source, int line)
    {
        string Where() => $"{source}:{line}";
        // The invariant culture makes "1.5" read the same on every machine. NaN is not below zero,
        // so the IsFinite test is what stops it, along with infinity.
        if (!double.TryParse(t[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || time < 0 || !double.IsFinite(time))
        {
            throw new ScriptException($"{Where()}: '{t[0]}' is not a time in seconds.");
        }
        if (t.Count < 2)
        {
            throw new ScriptException($"{Where()}: an action must follow the time.");
        }
        string action = t[1];
        // Counts only the words after the action; the 2 stands for time and action, so click with
        // one argument needs three words. It must run before any argument is indexed.
        void Expect(int args, string form)
        {
            if (t.Count != args + 2)
            {
                throw new ScriptException($"{Where()}: expected '{form}'.");
            }
        }
        switch (action)
        {
            case "click":
                Expect(1, "TIME click NAME");
                return new ScriptAction(time, ScriptActionKind.Click, line) { Target = t[2] };
            case "hold":
                Expect(2, "TIME hold KEY SECONDS");
                // The duration is converted before the key is looked up, so a line with both wrong
                // reports the duration.
                return Input(new ScriptAction(time, ScriptActionKind.Hold, line) { Duration = Seconds(t[3], Where()) }, t[2], Where());
            case "press":
                Expect(1, "TIME press KEY");
                return Input(new ScriptAction(time, ScriptActionKind.Press, line), t[2], Where());
            case "wait":
                if (t.Count is not (3 or 4))
                {
                    throw new ScriptException($"{Where()}: expected 'TIME wait NAME [TIMEOUT]'.");
                }
                return new ScriptAction(time, ScriptActionKind.Wait, line) { Target = t[2], Duration = t.Count == 4 ? Seconds(t[3], Where()) : DefaultWaitSeconds };
            case "walkto" or "runto":
                if (t.Count is not (3 or 4))
                {
                    throw new ScriptException($"{Where()}: expected 'TIME {action} NAME [TIMEOUT]'.");
                }
                return new ScriptAction(time, action == "walkto" ? ScriptActionKind.WalkTo : ScriptActionKind.RunTo, line)
                {
                    Target = t[2], Duration = t.Count == 4 ? Seconds(t[3], Where()) : DefaultGoalSeconds,
                };
            case "fight" or "shoot":
                // There is no target here, so the optional time-out sits at t[2], not at t[3] as
                // in walkto.
                if (t.Count is not (2 or 3))
                {
                    throw new ScriptException($"{Where()}: expected 'TIME {action} [TIMEOUT]'.");
                }
                return new ScriptAction(time, action == "fight" ? ScriptActionKind.Fight : ScriptActionKind.Shoot, line)
                {
                    Duration = t.Count == 3 ? Seconds(t[2], Where()) : DefaultGoalSeconds,
                };
            case "board":
                // An optional vehicle name, then an optional time-out: a lone number is the time-out.
                if (t.Count > 4)
                {
                    throw new ScriptException($"{Where()}: expected 'TIME board [NAME] [TIMEOUT]'.");
                }
                // "5 board Taxi" is named; "5 board 30" is not, and 30 becomes the time-out.
                // Quotes are gone by now and cannot mark a number as a name, so a vehicle called
                // 42 needs both words: "5 board 42 30".
                bool named = t.Count == 4 || (t.Count == 3 && !double.TryParse(t[2], NumberStyles.Float, CultureInfo.InvariantCulture, out _));
                // The time-out is the last word when there is one more than the name accounts for:
                // above 3 words with a name, above 2 without. An empty Target means no vehicle was
                // named.
                return new ScriptAction(time, ScriptActionKind.Board, line)
                {
                    Target = named ? t[2] : string.Empty,
                    Duration = t.Count > (named ? 3 : 2) ? Seconds(t[^1], Where()) : DefaultGoalSeconds,
                };
            case "driveto":
                if (t.Count is not (3 or 4))
                {
                    throw new ScriptException($"{Where()}: expected 'TIME driveto NAME [TIMEOUT]'.");
                }
                return new ScriptAction(time, ScriptActionKind.DriveTo, line)
                {
                    Target = t[2], Duration = t.Count == 4 ? Seconds(t[3], Where()) : DefaultGoalSeconds,
                };
            case "leave":
                if (t.Count is not (2 or 3))
                {
                    throw new ScriptException($"{Where()}: expected 'TIME leave [TIMEOUT]'.");
                }
                return new ScriptAction(time, ScriptActionKind.Leave, line)
                {
                    Duration = t.Count == 3 ? Seconds(t[2], Where()) : DefaultGoalSeconds,
                };
            case "stick":
                Expect(4, "TIME stick left|right X Y SECONDS");
                if (t[2] is not ("left" or "right"))
                {
                    throw new ScriptException($"{Where()}: the stick is left or right, not '{t[2]}'.");
                }
                return new ScriptAction(time, ScriptActionKind.Stick, line)
                {
                    Target = t[2], Value = Tilt(t[3], Where()), ValueY = Tilt(t[4], Where()), Duration = Seconds(t[5], Where()),
                };
            case "axis":
                Expect(3, "TIME axis \"NAME\" VALUE SECONDS");
                // The match is by exact case. An axis name with a space must be quoted, or it
                // splits into two words and the count check above fails first.
                if (!Axes.Contains(t[2]))
                {
                    throw new ScriptException($"{Where()}: unknown axis '{t[2]}' ({string.Join(", ", Axes)}).");
                }
                // Any finite value passes, negative ones too; unlike a stick position it is not
                // held to -1 to 1.
                if (!float.TryParse(t[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
                {
                    throw new ScriptException($"{Where()}: '{t[3]}' is not an axis value.");
                }
                return new ScriptAction(time, ScriptActionKind.Axis, line) { Target = t[2], Value = value, Duration = Seconds(t[4], Where()) };
            case "shot":
                Expect(1, "TIME shot FILE");
                return new ScriptAction(time, ScriptActionKind.Shot, line) { Target = t[2] };
            case "quit":
                Expect(0, "TIME quit");
                // Reading goes on after a quit line, so later lines must still be valid.
                return new ScriptAction(time, ScriptActionKind.Quit, line);
            default:
                // This list is written by hand; extend it together with the cases.
                throw new ScriptException($"{Where()}: unknown action '{action}' (click, hold, press, axis, stick, wait, walkto, runto, fight, shoot, board, driveto, leave, shot, quit).");
        }
    }

    /// <summary>How long a wait line waits when it gives no time-out.</summary>
    public const float DefaultWaitSeconds = 10f;

    /// <summary>How long a walk or run to a place may take when the line gives no time-out.</summary>
    public const float DefaultGoalSeconds = 60f;

    private static readonly InputBindings s_actions = InputBindings.CreateDefault();

    /// <summary>
    /// What a hold or press acts on: pad:NAME is a pad button, a player action's name (Jump,
    /// AimFire...) is that action's game key, whatever the player bound it to, else a key.
    /// </summary>
    private static ScriptAction Input(ScriptAction action, string name, string where)
    {
        if (name.StartsWith("pad:", StringComparison.OrdinalIgnoreCase))
        {
            // TryParse also takes plain numbers, so IsDefined is needed to turn away those that
            // match no button.
            return Enum.TryParse(name[4..], ignoreCase: true, out GamepadButton pad) && Enum.IsDefined(pad)
                ? action with { Pad = pad }
                : throw new ScriptException($"{where}: unknown pad button '{name[4..]}'.");
        }
        // Player actions are tried first, so a name that is both an action and a key means the
        // action. ParseKey runs, and can throw, only when no action is found.
        return s_actions.Find(name) is { } bound ? action with { Key = bound.GameKey } : action with { Key = ParseKey(name, where) };
    }

    /// <summary>
    /// Both ends are allowed. NaN fails either comparison, so no separate test is needed.
    /// </summary>
    private static float Tilt(string text, string where) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= -1f && v <= 1f
            ? v
            : throw new ScriptException($"{where}: '{text}' is not a stick position from -1 to 1.");

    /// <summary>
    /// Zero is allowed. Infinity would pass the comparison, so it needs the IsFinite test.
    /// </summary>
    private static float Seconds(string text, string where) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0 && float.IsFinite(s)
            ? s
            : throw new ScriptException($"{where}: '{text}' is not a duration in seconds.");

    /// <summary>Key names as the enum spells them, case-insensitive, plus a few everyday aliases.</summary>
    public static Key ParseKey(string name, string where)
    {
        string n = name.Trim();
        // "7" becomes Alpha0 + 7, which relies on the digit keys having consecutive values in the
        // enum.
        if (n.Length == 1 && char.IsDigit(n[0]))
        {
            return Key.Alpha0 + (n[0] - '0');
        }
        // Null means no alias matched. Aliases go before the enum's own names and win where both
        // exist.
        Key? alias = n.ToLowerInvariant() switch
        {
            "shift" or "lshift" => Key.LeftShift,
            "rshift" => Key.RightShift,
            "ctrl" or "control" => Key.LeftControl,
            "alt" => Key.LeftAlt,
            "up" => Key.UpArrow,
            "down" => Key.DownArrow,
            "left" => Key.LeftArrow,
            "right" => Key.RightArrow,
            "esc" => Key.Escape,
            "return" => Key.Enter,
            _ => null,
        };
        if (alias is not null)
        {
            return alias.Value;
        }
        // None was left out of the table, so "none" ends in the error below.
        if (s_keysByName.TryGetValue(n, out Key key))
        {
            return key;
        }
        throw new ScriptException($"{where}: unknown key '{name}'.");
    }

    /// <summary>
    /// Splits on white space and drops the quotes: 1.5 wait "Old Pier" 20 # dock gives 1.5, wait,
    /// Old Pier and 20.
    /// </summary>
    private static List<string> Tokenize(string line, string source, int lineNo)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        bool quoted = false;
        // Kept apart from the length of current so that "" still counts as a word, an empty one.
        bool hasToken = false;
        foreach (char c in line.TrimEnd('\r'))
        {
            // Comes first so that spaces and '#' inside quotes are ordinary characters. There is
            // no escape, so a name cannot contain a quote.
            if (quoted)
            {
                if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    current.Append(c);
                }
                continue;
            }
            // Ends the line even in the middle of a word: Door#2 without quotes gives Door.
            if (c == '#')
            {
                break;
            }
            // A quote does not end the word before it, so ab"c d" is the single word abc d.
            if (c == '"')
            {
                quoted = true;
                hasToken = true;
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                if (hasToken)
                {
                    tokens.Add(current.ToString());
                    current.Clear();
                    hasToken = false;
                }
                continue;
            }
            current.Append(c);
            hasToken = true;
        }
        // Each line is split on its own, so a quoted name cannot run on to the next.
        if (quoted)
        {
            throw new ScriptException($"{source}:{lineNo}: a quote is not closed.");
        }
        // The last word may have no white space after it to close it, so it is added here.
        if (hasToken)
        {
            tokens.Add(current.ToString());
        }
        return tokens;
    }
}
