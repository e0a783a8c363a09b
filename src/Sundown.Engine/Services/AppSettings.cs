namespace Sundown.Engine.Services;

/// <summary>The settings one run was started with: store page and promotion addresses, ad identifiers...</summary>
public sealed class AppSettings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <summary>Replaces every setting.</summary>
    public void Use(IReadOnlyDictionary<string, string> settings)
    {
        _values.Clear();
        foreach ((string k, string v) in settings)
        {
            _values[k] = v;
        }
    }

    /// <summary>Changes one setting for the rest of the run; an empty value unsets it.</summary>
    public void Set(string key, string value) => _values[key] = value;

    /// <summary>A setting's value, or the fallback when it is not set or empty.</summary>
    public string Get(string key, string fallback = "") =>
        _values.TryGetValue(key, out string? v) && v.Length > 0 ? v : fallback;

    public bool Has(string key) => _values.TryGetValue(key, out string? v) && v.Length > 0;
}
