using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>Registers every scene builder of the game with a world.</summary>
public static class SceneCatalog
{
    public static IReadOnlyList<ISceneBuilder> Builders { get; } = typeof(SceneCatalog).Assembly.GetTypes()
        .Where(t => typeof(ISceneBuilder).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (ISceneBuilder)Activator.CreateInstance(t)!)
        .OrderBy(b => b.BuildIndex)
        .ToList();

    public static void RegisterAll(World world)
    {
        foreach (ISceneBuilder builder in Builders)
        {
            world.Scenes.Register(builder.Name, builder.BuildIndex, builder.Build, builder.Prepare);
        }
    }
}
