using Sundown.Content.Scenes;
using Sundown.Engine;
using Sundown.Engine.Hosting;

namespace Sundown.App;

/// <summary>Reads the command line, builds the world and runs the loop.</summary>
public static class Launcher
{
    public static int Run(string[] args)
    {
        using var world = new World();
        SceneCatalog.RegisterAll(world);
        using IPlatformHost host = new HeadlessHost();
        host.Attach(world);
        world.Scenes.LoadNow("splash");
        for (int i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }
        return 0;
    }
}
