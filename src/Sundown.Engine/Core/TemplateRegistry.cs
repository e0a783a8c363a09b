namespace Sundown.Engine;

/// <summary>The object templates registered with the running world, found by name.</summary>
public static class TemplateRegistry
{
    private static TemplateLibrary Templates => World.Current.Templates;

    public static IReadOnlyCollection<ObjectTemplate> All => Templates.All;

    public static ObjectTemplate Register(string name, Func<GameObject> factory) => Templates.Register(new ObjectTemplate(name, factory));

    public static ObjectTemplate Register(ObjectTemplate template) => Templates.Register(template);

    public static ObjectTemplate? Find(string name) => Templates.Find(name);

    public static ObjectTemplate Get(string name) => Templates.Get(name);
}
