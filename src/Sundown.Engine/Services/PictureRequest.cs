using Sundown.Engine.Rendering;

namespace Sundown.Engine.Services;

/// <summary>
/// A picture on its way from a web address: downloaded and decoded off the main thread. Game code
/// polls <see cref="IsDone"/> (or waits on it in a timed sequence); the result is complete once it turns true.
/// </summary>
public sealed class PictureRequest
{
    private volatile bool _done;

    internal PictureRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsDone => _done;

    /// <summary>The decoded picture, or null when it could not be had.</summary>
    public Texture2D? Texture { get; private set; }

    public string? Error { get; private set; }

    internal bool FailureReported { get; set; }

    internal void Finish(Texture2D? texture, string? error)
    {
        Texture = texture;
        Error = error;
        _done = true;
    }
}
