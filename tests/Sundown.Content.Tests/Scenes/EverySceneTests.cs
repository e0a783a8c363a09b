using Sundown.Content.Scenes;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Testing;

namespace Sundown.Content.Tests.Scenes;

/// <summary>Every scene and every object template of the catalogues builds and runs a few seconds without an error line.</summary>
public class EverySceneTests
{
    /// <summary>The templates the game spawns by name. A new template adds its name here and its entry to the catalogue.</summary>
    public static readonly string[] Templates =
    {
        "MoneyBag",
        "HealthBag",
        "MuzzleFlash",
        "Bullet",
        "Blood",
        "HitSparks",
    };

    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (ISceneBuilder builder in SceneCatalog.Builders)
        {
            data.Add(builder.Name);
        }
        return data;
    }

    public static TheoryData<string> TemplateNames() => new(Templates);

    private static WorldHarness NewWorld()
    {
        var test = new WorldHarness(seed: 7);
        test.FreshProfileDirectory();
        GameSetup.Install(test.World);
        return test;
    }

    private static void AssertClean(WorldHarness test, string what)
    {
        IReadOnlyList<string> errors = test.Errors;
        Assert.True(errors.Count == 0, $"{what} logged errors:\n{string.Join("\n", errors)}");
        Assert.Equal(0, test.World.Log.ExceptionCount);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EverySceneBuildsAndRuns(string scene)
    {
        using WorldHarness test = NewWorld();
        test.World.Scenes.LoadNow(scene);
        test.Seconds(3f);
        AssertClean(test, $"Scene '{scene}'");
    }

    [Theory]
    [MemberData(nameof(TemplateNames))]
    public void EveryTemplateInstantiatesByNameAndRuns(string name)
    {
        using WorldHarness test = NewWorld();
        test.World.Scenes.Register("template-stage", 99, _ => new GameObject("Stage"));
        test.World.Scenes.LoadNow("template-stage");
        GameObject made = EngineObject.Instantiate(TemplateRegistry.Get(name));
        test.Seconds(0.5f);
        EngineObject.Destroy(made);
        test.Frames(1);
        AssertClean(test, $"Template '{name}'");
    }

    [Fact]
    public void TheCatalogueRegistersExactlyTheTemplatesTheGameSpawns()
    {
        using WorldHarness test = NewWorld();
        string[] registered = test.World.Templates.All.Select(t => t.Name).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(Templates.Order(StringComparer.Ordinal), registered);
    }

    [Fact]
    public void EverySceneBuilderIsInTheCatalogueOnceWithItsOwnNameAndIndex()
    {
        Type[] builders = typeof(SceneCatalog).Assembly.GetTypes()
            .Where(t => typeof(ISceneBuilder).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .ToArray();
        Type[] listed = SceneCatalog.Builders.Select(b => b.GetType()).ToArray();
        Assert.Empty(builders.Except(listed).Select(t => t.Name));
        Assert.Equal(listed.Length, listed.Distinct().Count());
        Assert.Equal(listed.Length, SceneCatalog.Builders.Select(b => b.Name).Distinct().Count());
        Assert.Equal(listed.Length, SceneCatalog.Builders.Select(b => b.BuildIndex).Distinct().Count());
    }
}
