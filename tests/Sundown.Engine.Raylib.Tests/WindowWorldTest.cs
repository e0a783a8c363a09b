namespace Sundown.Engine.Raylib.Tests;

/// <summary>A fresh world drawn by the shared window; its render settings, screen and quality start from the defaults.</summary>
public abstract class WindowWorldTest : IDisposable
{
    protected WindowWorldTest(WindowFixture window)
    {
        Window = window;
        World = new World(seed: 1);
        if (DisplayFactAttribute.HasDisplay)
        {
            Window.Host.Attach(World);
        }
    }

    protected WindowFixture Window { get; }

    protected World World { get; }

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }
}
