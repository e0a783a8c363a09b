namespace Sundown.Engine.Hosting;

/// <summary>
/// Where the world runs: a window with a GPU, audio device and input devices, or nothing at all.
/// The host adds its renderer and device systems to the world and measures real time.
/// </summary>
public interface IPlatformHost : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Connects the host's renderer and device systems to a new world.</summary>
    void Attach(World world);

    /// <summary>The window is the one the desktop sends input to; always so headless.</summary>
    bool HasFocus { get; }

    /// <summary>The user closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Seconds since the host opened, from the system clock.</summary>
    double RealTimeSeconds { get; }

    /// <summary>Saves the last drawn frame as PNG; false where nothing is drawn.</summary>
    bool Screenshot(string path);
}
