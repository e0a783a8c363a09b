using System.Collections;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Services;

namespace Sundown.Game.Economy;

/// <summary>Fetches a promotion settings document and hands over its table; a failed fetch or a bad document stores nothing.</summary>
internal static class PromoDownload
{
    public static IEnumerator Fetch(string url, Action<Dictionary<string, string>> stored)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            // No address configured: nothing to fetch.
            yield break;
        }
        DownloadRequest request = Downloads.Text(url);
        yield return new WaitUntil(() => request.IsDone);
        if (!request.Succeeded || request.Text is null)
        {
            Log.Warning($"Promotion settings not loaded from '{url}': {request.Error}");
            yield break;
        }
        Dictionary<string, string>? table = PromoDocument.Parse(request.Text);
        if (table is null)
        {
            Log.Warning($"Promotion settings from '{url}' rejected: a key repeats or lacks its value.");
            yield break;
        }
        stored(table);
    }
}
