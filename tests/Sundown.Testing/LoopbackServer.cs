using System.Net;
using System.Text;

namespace Sundown.Testing;

/// <summary>A small HTTP server on 127.0.0.1 for download tests; routes map a path to a handler.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Dictionary<string, Func<HttpListenerResponse, Task>> _routes;
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer(Dictionary<string, Func<HttpListenerResponse, Task>> routes)
    {
        _routes = routes;
        for (int attempt = 0; ; attempt++)
        {
            int port = Random.Shared.Next(20000, 60000);
            // A listener that failed to start is closed: every attempt takes a new one.
            var listener = new HttpListener();
            try
            {
                listener.Prefixes.Add($"http://127.0.0.1:{port}/");
                listener.Start();
                _listener = listener;
                BaseUrl = $"http://127.0.0.1:{port}";
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
            }
        }
        _ = Task.Run(ServeAsync);
    }

    public string BaseUrl { get; } = "";

    public static Func<HttpListenerResponse, Task> Body(byte[] body, int status = 200) => async r =>
    {
        r.StatusCode = status;
        r.ContentLength64 = body.Length;
        await r.OutputStream.WriteAsync(body);
    };

    public static Func<HttpListenerResponse, Task> Text(string text, int status = 200) => Body(Encoding.UTF8.GetBytes(text), status);

    /// <summary>Answers with a redirect to the location, written as given (a hostile server's too).</summary>
    public static Func<HttpListenerResponse, Task> Redirect(string location, int status = 302) => r =>
    {
        r.StatusCode = status;
        r.Headers["Location"] = location;
        return Task.CompletedTask;
    };

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            _ = Task.Run(async () =>
            {
                try
                {
                    string path = ctx.Request.Url!.AbsolutePath;
                    if (_routes.TryGetValue(path, out var handler))
                    {
                        await handler(ctx.Response);
                    }
                    else
                    {
                        ctx.Response.StatusCode = 404;
                    }
                    ctx.Response.Close();
                }
                catch (Exception)
                {
                    // The client may have given up (time-out tests).
                }
            });
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }
}
