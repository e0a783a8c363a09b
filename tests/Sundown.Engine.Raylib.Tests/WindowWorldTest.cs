using Sundown.Testing;

namespace Sundown.Engine.Raylib.Tests;

/// <summary>A fresh test world drawn by the shared window; its render settings, screen and quality start from the defaults.</summary>
public abstract class WindowWorldTest : IDisposable
{
    private readonly WorldHarness _harness = new(seed: 1);

    protected WindowWorldTest(WindowFixture window)
    {
        Window = window;
        if (DisplayFactAttribute.HasDisplay)
        {
            Window.Host.Attach(World);
        }
    }

    protected WindowFixture Window { get; }

    protected World World => _harness.World;

    public void Dispose()
    {
        _harness.Dispose();
        GC.SuppressFinalize(this);
    }
}
