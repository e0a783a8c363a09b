using System.Net.Http;
using System.Text;

namespace Sundown.Engine.Services;

/// <summary>
/// Fetches text and bytes over http and https with a time-out and a size cap, off the main
/// thread. Other schemes are refused at once, and so is a redirect to one. Every request ends,
/// with the body or with a reason.
/// </summary>
public static class Downloads
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int DefaultTextCap = 1 << 20;
    public const int DefaultBytesCap = 8 << 20;
    public const int MaxRedirects = 5;

    // Redirects are followed here, not by the handler, so that every hop is checked as a web address.
    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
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
        Uri.TryCreate(url?.Trim(), UriKind.Absolute, out Uri? uri) && IsWeb(uri) ? uri : null;

    private static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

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
            using HttpResponseMessage? response = await FollowAsync(request, uri, cts.Token).ConfigureAwait(false);
            if (response is null)
            {
                return;
            }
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
        catch (Exception ex)
        {
            // Whatever else a hostile answer provokes still ends the request, so no one waits for ever.
            request.Fail(0, ex.Message);
        }
    }

    /// <summary>
    /// The first answer that is not a redirect, or null once the request has failed: a redirect
    /// must name an http or https address, must not step down from https, and the hops are capped.
    /// </summary>
    private static async Task<HttpResponseMessage?> FollowAsync(DownloadRequest request, Uri uri, CancellationToken cancel)
    {
        for (int hop = 0; ; hop++)
        {
            HttpResponseMessage response = await s_client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel)
                .ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is < 300 or > 399 or 304)
            {
                return response;
            }
            response.Dispose();
            string? location = response.Headers.TryGetValues("Location", out IEnumerable<string>? values) ? values.FirstOrDefault() : null;
            if (hop >= MaxRedirects)
            {
                request.Fail(status, $"more than {MaxRedirects} redirects");
                return null;
            }
            if (location is null || !Uri.TryCreate(uri, location.Trim(), out Uri? next) || !IsWeb(next))
            {
                request.Fail(status, $"redirected to '{location}', which is not an http or https address");
                return null;
            }
            if (uri.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
            {
                request.Fail(status, $"redirected from https down to '{next}'");
                return null;
            }
            uri = next;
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
