namespace Sundown.Engine;

/// <summary>The object templates content registers, found by name.</summary>
public static class TemplateRegistry
{
    private static readonly Dictionary<string, ObjectTemplate> s_templates = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<ObjectTemplate> All => s_templates.Values;

    public static ObjectTemplate Register(string name, Func<GameObject> factory) => Register(new ObjectTemplate(name, factory));

    public static ObjectTemplate Register(ObjectTemplate template)
    {
        s_templates[template.Name] = template;
        return template;
    }

    public static ObjectTemplate? Find(string name) => s_templates.GetValueOrDefault(name);

    public static ObjectTemplate Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"No object template named '{name}'.");
}
