namespace Sundown.Engine.Prefs;

/// <summary>What a preference entry holds; a key holds one kind at a time.</summary>
public enum PrefsKind
{
    Int,
    Text,
}
