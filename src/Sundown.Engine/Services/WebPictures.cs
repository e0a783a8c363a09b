using Sundown.Engine.Diagnostics;
using Sundown.Engine.Rendering;

namespace Sundown.Engine.Services;

/// <summary>
/// Pictures from web addresses, fetched and decoded once per address and kept for the run, so a
/// button that shows the same picture again costs nothing. The decode runs on a worker, never on
/// the frame; a picture that cannot be had is one warning line, once.
/// </summary>
public sealed class WebPictures : EngineSystem
{
    /// <summary>The promotion slots use seven addresses; older ones go first beyond this.</summary>
    public const int Capacity = 8;

    // Most recently asked for last.
    private readonly List<PictureRequest> _recent = new();

    public static WebPictures Of(World world) => world.GetSystem<WebPictures>() ?? world.AddSystem(new WebPictures());

    /// <summary>The picture at the address: the one already fetched, or a fetch started now.</summary>
    public PictureRequest Request(string url)
    {
        int known = _recent.FindIndex(r => r.Url == url);
        if (known >= 0)
        {
            PictureRequest hit = _recent[known];
            _recent.RemoveAt(known);
            _recent.Add(hit);
            return hit;
        }
        var request = new PictureRequest(url);
        DownloadRequest download = Downloads.Bytes(url);
        _ = download.Finished.ContinueWith(_ => Decode(request, download), TaskScheduler.Default);
        _recent.Add(request);
        if (_recent.Count > Capacity)
        {
            _recent.RemoveAt(0);
        }
        return request;
    }

    private static void Decode(PictureRequest request, DownloadRequest download)
    {
        if (!download.Succeeded)
        {
            request.Finish(null, download.Error);
            return;
        }
        PictureDecoder.TryDecode(download.Bytes, request.Url, out Texture2D? texture, out string problem);
        request.Finish(texture, texture is null ? problem : null);
    }

    // Failures are told from the main thread, where the log lives.
    protected internal override void OnFrameEnd()
    {
        foreach (PictureRequest r in _recent)
        {
            if (r.IsDone && r.Error is not null && !r.FailureReported)
            {
                r.FailureReported = true;
                World.Log.Warning($"Picture '{r.Url}' not loaded: {r.Error}.");
            }
        }
    }
}
