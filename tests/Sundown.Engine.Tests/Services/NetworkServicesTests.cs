using Sundown.Engine.Services;
using Sundown.Testing;

namespace Sundown.Engine.Tests.Services;

public class NetworkServicesTests
{
    private static DownloadRequest Wait(DownloadRequest request)
    {
        // Downloads finish off the main thread; a test may block where the game would poll.
        SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(15));
        Assert.True(request.IsDone, $"{request.Url} did not finish");
        return request;
    }

    [Fact]
    public void DownloadsSucceedFailAndRespectTheirLimits()
    {
        byte[] png = TinyPng.Rgba(3, 2, (x, y) => ((byte)(x * 100), (byte)(y * 200), 7, 255));
        using var server = new LoopbackServer(new()
        {
            ["/config.txt"] = LoopbackServer.Text("\uFEFFCanshowCustomPopup=YES"),
            ["/gone"] = LoopbackServer.Text("nope", 404),
            ["/slow"] = async r =>
            {
                await Task.Delay(3000);
                await LoopbackServer.Text("late")(r);
            },
            ["/big"] = LoopbackServer.Body(new byte[64 * 1024]),
            ["/pic.png"] = LoopbackServer.Body(png),
            ["/bad.png"] = LoopbackServer.Body(new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 }),
        });
        using var t = new TestWorld();

        DownloadRequest ok = Wait(Downloads.Text(server.BaseUrl + "/config.txt"));
        Assert.True(ok.Succeeded);
        Assert.Equal(200, ok.StatusCode);
        Assert.Equal("CanshowCustomPopup=YES", ok.Text);

        DownloadRequest gone = Wait(Downloads.Text(server.BaseUrl + "/gone"));
        Assert.False(gone.Succeeded);
        Assert.Equal(404, gone.StatusCode);

        DownloadRequest slow = Wait(Downloads.Text(server.BaseUrl + "/slow", TimeSpan.FromMilliseconds(300)));
        Assert.False(slow.Succeeded);
        Assert.Contains("no answer", slow.Error);

        DownloadRequest big = Wait(Downloads.Bytes(server.BaseUrl + "/big", maxBytes: 1000));
        Assert.False(big.Succeeded);
        Assert.Contains("cap", big.Error);

        DownloadRequest pic = Wait(Downloads.Bytes(server.BaseUrl + "/pic.png"));
        Assert.True(PictureDecoder.TryDecode(pic.Bytes, "promo", out var texture, out _));
        Assert.Equal((3, 2), (texture!.Width, texture.Height));
        Assert.Equal(new Rendering.Color32(200, 200, 7, 255), texture.GetPixel(2, 1));

        DownloadRequest bad = Wait(Downloads.Bytes(server.BaseUrl + "/bad.png"));
        Assert.False(PictureDecoder.TryDecode(bad.Bytes, "broken", out _, out string problem));
        Assert.Contains("not an image", problem);

        DownloadRequest notWeb = Downloads.Text("file:///etc/passwd");
        Assert.True(notWeb.IsDone);
        Assert.False(notWeb.Succeeded);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "not an http or https address")]
    [InlineData("javascript:alert(1)", "not an http or https address")]
    [InlineData("gopher://example.org/x", "not an http or https address")]
    [InlineData("/loop", "more than 5 redirects")]
    public void ARedirectAwayFromTheWebEndsTheDownloadWithAReason(string location, string reason)
    {
        using var server = new LoopbackServer(new()
        {
            ["/start"] = LoopbackServer.Redirect(location),
            ["/loop"] = LoopbackServer.Redirect("/loop"),
        });

        DownloadRequest request = Wait(Downloads.Text(server.BaseUrl + "/start"));

        Assert.False(request.Succeeded);
        Assert.Contains(reason, request.Error);
    }

    [Fact]
    public void RedirectsBetweenWebAddressesAreFollowed()
    {
        using var server = new LoopbackServer(new()
        {
            ["/old"] = LoopbackServer.Redirect("/moved", 301),
            ["/moved"] = LoopbackServer.Redirect("./config.txt", 307),
            ["/config.txt"] = LoopbackServer.Text("CanRate=YES"),
        });

        DownloadRequest request = Wait(Downloads.Text(server.BaseUrl + "/old"));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("CanRate=YES", request.Text);
    }

    [Theory]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("  https://example.org/store?id=1  ", true)]
    [InlineData("http://example.org", true)]
    public void OnlyWebAddressesOpen(string url, bool opens)
    {
        using var t = new TestWorld();
        var recorder = new RecordingOpener();
        ExternalLinks.Opener = recorder;
        Assert.Equal(opens, ExternalLinks.Open(url));
        Assert.Equal(opens ? 1 : 0, recorder.Opened.Count);
        if (!opens)
        {
            Assert.Contains(t.LogSink.Entries, e => e.Text.Contains("Refused to open"));
        }
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();

        public void Open(Uri address) => Opened.Add(address);
    }
}
