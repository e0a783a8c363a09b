using Sundown.Content.Scenes;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;

namespace Sundown.Content.Tests.Scenes;

/// <summary>Every registered scene and every object template builds and runs a few seconds without an error line.</summary>
public class EverySceneTests
{
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (ISceneBuilder builder in SceneCatalog.Builders)
        {
            data.Add(builder.Name);
        }
        return data;
    }

    private static (World World, MemoryLogSink Log, string Profile) NewWorld()
    {
        var world = new World(7);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        string profile = Path.Combine(Path.GetTempPath(), "sundown-scenes-" + Guid.NewGuid().ToString("N"));
        Prefs.Attach(world, profile);
        GameSetup.Install(world);
        return (world, log, profile);
    }

    private static void AssertClean(MemoryLogSink log, string what)
    {
        string[] errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToArray();
        Assert.True(errors.Length == 0, $"{what} logged errors:\n{string.Join("\n", errors)}");
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EverySceneBuildsAndRuns(string scene)
    {
        var (world, log, profile) = NewWorld();
        try
        {
            world.Scenes.LoadNow(scene);
            for (int i = 0; i < 180; i++)
            {
                world.Step(1f / 60f);
            }
            AssertClean(log, $"Scene '{scene}'");
            Assert.Equal(0, world.Log.ExceptionCount);
        }
        finally
        {
            world.Dispose();
            if (Directory.Exists(profile))
            {
                Directory.Delete(profile, recursive: true);
            }
        }
    }

    [Fact]
    public void EveryTemplateInstantiatesAndRuns()
    {
        var (world, log, profile) = NewWorld();
        try
        {
            world.Scenes.Register("template-stage", 99, _ => new GameObject("Stage"));
            world.Scenes.LoadNow("template-stage");
            foreach (ObjectTemplate template in TemplateRegistry.All.ToArray())
            {
                GameObject made = EngineObject.Instantiate(template);
                for (int i = 0; i < 30; i++)
                {
                    world.Step(1f / 60f);
                }
                EngineObject.Destroy(made);
                world.Step(1f / 60f);
                AssertClean(log, $"Template '{template.Name}'");
            }
            Assert.Equal(0, world.Log.ExceptionCount);
        }
        finally
        {
            world.Dispose();
            if (Directory.Exists(profile))
            {
                Directory.Delete(profile, recursive: true);
            }
        }
    }
}
