namespace Sundown.Engine;

/// <summary>The object templates registered with one world, found by name.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);

    public IReadOnlyCollection<ObjectTemplate> All => _templates.Values;

    public ObjectTemplate Register(ObjectTemplate template)
    {
        _templates[template.Name] = template;
        return template;
    }

    public ObjectTemplate? Find(string name) => _templates.GetValueOrDefault(name);

    public ObjectTemplate Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"No object template named '{name}'.");
}
