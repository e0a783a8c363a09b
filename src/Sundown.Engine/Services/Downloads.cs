using System.Net.Http;
using System.Text;

namespace Sundown.Engine.Services;

/// <summary>
/// Fetches text and bytes over http and https with a time-out and a size cap, off the main
/// thread. Other schemes are refused at once.
/// </summary>
public static class Downloads
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int DefaultTextCap = 1 << 20;
    public const int DefaultBytesCap = 8 << 20;

    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        ConnectTimeout = TimeSpan.FromSeconds(10),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static DownloadRequest Text(string url, TimeSpan? timeout = null, int maxBytes = DefaultTextCap) =>
        Start(url, timeout ?? DefaultTimeout, maxBytes, asText: true);

    public static DownloadRequest Bytes(string url, TimeSpan? timeout = null, int maxBytes = DefaultBytesCap) =>
        Start(url, timeout ?? DefaultTimeout, maxBytes, asText: false);

    /// <summary>An absolute http or https address, or null.</summary>
    public static Uri? WebAddress(string? url) =>
        Uri.TryCreate(url?.Trim(), UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : null;

    private static DownloadRequest Start(string url, TimeSpan timeout, int maxBytes, bool asText)
    {
        var request = new DownloadRequest(url);
        Uri? uri = WebAddress(url);
        if (uri is null)
        {
            request.Fail(0, $"'{url}' is not an http or https address");
            return request;
        }
        _ = Task.Run(() => FetchAsync(request, uri, timeout, maxBytes, asText));
        return request;
    }

    private static async Task FetchAsync(DownloadRequest request, Uri uri, TimeSpan timeout, int maxBytes, bool asText)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using HttpResponseMessage response = await s_client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token)
                .ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                request.Fail(status, $"the server answered {status} {response.ReasonPhrase}");
                return;
            }
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
            {
                request.Fail(status, $"the body of {declared} bytes is larger than the cap of {maxBytes}");
                return;
            }
            await using Stream body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            byte[] chunk = new byte[16 * 1024];
            int read;
            while ((read = await body.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    request.Fail(status, $"the body is larger than the cap of {maxBytes} bytes");
                    return;
                }
                buffer.Write(chunk, 0, read);
            }
            byte[] bytes = buffer.ToArray();
            request.Succeed(status, bytes, asText ? DecodeText(bytes) : null);
        }
        catch (OperationCanceledException)
        {
            request.Fail(0, $"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException ex)
        {
            request.Fail((int?)ex.StatusCode ?? 0, ex.Message);
        }
        catch (IOException ex)
        {
            request.Fail(0, ex.Message);
        }
    }

    private static string DecodeText(byte[] bytes)
    {
        // Strip a byte-order mark so parsers see the first character.
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }))
        {
            span = span[3..];
        }
        return Encoding.UTF8.GetString(span);
    }
}
