namespace Sundown.Engine.Raylib.Tests;

/// <summary>A table of cases that needs a window: skipped where there is no display to open one on.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay)
        {
            Skip = "No display (DISPLAY is not set); run under xvfb-run.";
        }
    }
}
