namespace Sundown.App;

/// <summary>Whether a window can be opened on this machine.</summary>
public static class DisplayProbe
{
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public const string NoDisplayMessage =
        "sundown: no display found. Run it under a virtual screen (xvfb-run -a dotnet run --project src/Sundown.App) or add --headless.";
}
