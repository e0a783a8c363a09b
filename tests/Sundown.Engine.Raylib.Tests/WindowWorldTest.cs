using Sundown.Engine.Rendering;

namespace Sundown.Engine.Raylib.Tests;

/// <summary>A fresh world drawn by the shared window, with the render settings reset around each test.</summary>
public abstract class WindowWorldTest : IDisposable
{
    protected WindowWorldTest(WindowFixture window)
    {
        Window = window;
        RenderSettings.ResetToDefaults();
        QualitySettings.SetQualityLevel(QualitySettings.High);
        Screen.Reset();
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
        RenderSettings.ResetToDefaults();
        GC.SuppressFinalize(this);
    }
}
