using System.Globalization;

namespace Sundown.Engine.Prefs;

/// <summary>One stored value: an integer or a text.</summary>
public readonly record struct PrefsEntry
{
    private PrefsEntry(PrefsKind kind, int intValue, string? text)
    {
        Kind = kind;
        IntValue = intValue;
        TextValue = text;
    }

    public PrefsKind Kind { get; }

    public int IntValue { get; }

    public string? TextValue { get; }

    public static PrefsEntry FromInt(int value) => new(PrefsKind.Int, value, null);

    public static PrefsEntry FromText(string value) => new(PrefsKind.Text, 0, value);

    /// <summary>The value as the command line shows it.</summary>
    public override string ToString() =>
        Kind == PrefsKind.Int ? IntValue.ToString(CultureInfo.InvariantCulture) : TextValue!;
}
