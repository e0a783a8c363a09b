namespace Sundown.Engine.Services;

/// <summary>
/// A download under way. Game code polls <see cref="IsDone"/> from its ticks (or waits on it in a
/// timed sequence); results are complete once it turns true.
/// </summary>
public sealed class DownloadRequest
{
    private readonly TaskCompletionSource _finished = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool _done;

    internal DownloadRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsDone => _done;

    public bool Succeeded { get; private set; }

    /// <summary>The HTTP status, or 0 when no response came.</summary>
    public int StatusCode { get; private set; }

    public string? Error { get; private set; }

    public byte[]? Bytes { get; private set; }

    public string? Text { get; private set; }

    /// <summary>Completes when the request is done, for work that follows it off the main thread.</summary>
    internal Task Finished => _finished.Task;

    internal void Succeed(int status, byte[] bytes, string? text)
    {
        StatusCode = status;
        Bytes = bytes;
        Text = text;
        Succeeded = true;
        _done = true;
        _finished.TrySetResult();
    }

    internal void Fail(int status, string error)
    {
        StatusCode = status;
        Error = error;
        _done = true;
        _finished.TrySetResult();
    }
}
