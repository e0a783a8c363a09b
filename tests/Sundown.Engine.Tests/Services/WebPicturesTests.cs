using System.Net;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Testing;

namespace Sundown.Engine.Tests.Services;

public class WebPicturesTests
{
    private static PictureRequest Settle(TestWorld t, PictureRequest request)
    {
        // The fetch and the decode run off the main thread; the frames go on meanwhile.
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (!request.IsDone && deadline.Elapsed < TimeSpan.FromSeconds(15))
        {
            t.Frames(1);
            Thread.Yield();
        }
        Assert.True(request.IsDone, $"{request.Url} did not finish");
        t.Frames(2);
        return request;
    }

    private static Func<HttpListenerResponse, Task> Counted(byte[] body, Dictionary<string, int> hits, string name) => r =>
    {
        lock (hits)
        {
            hits[name] = hits.GetValueOrDefault(name) + 1;
        }
        return LoopbackServer.Body(body)(r);
    };

    [Fact]
    public void EachAddressIsFetchedOnceAndPicturesOtherThanPngShowToo()
    {
        var hits = new Dictionary<string, int>();
        using var server = new LoopbackServer(new()
        {
            ["/a.png"] = Counted(TinyPng.Rgba(4, 4, (x, y) => (10, 20, 30, 255)), hits, "png"),
            ["/b.bmp"] = Counted(TinyPng.Bmp(3, 2, (x, y) => ((byte)(x * 100), (byte)(y * 200), 7)), hits, "bmp"),
        });
        using var t = new TestWorld();
        WebPictures pictures = WebPictures.Of(t.World);

        PictureRequest png = Settle(t, pictures.Request(server.BaseUrl + "/a.png"));
        PictureRequest bmp = Settle(t, pictures.Request(server.BaseUrl + "/b.bmp"));
        for (int again = 0; again < 5; again++)
        {
            Assert.Same(png, pictures.Request(server.BaseUrl + "/a.png"));
            Assert.Same(bmp, pictures.Request(server.BaseUrl + "/b.bmp"));
            t.Seconds(15f);
        }

        Assert.Equal(new Color32(10, 20, 30, 255), png.Texture!.GetPixel(3, 3));
        Assert.Equal((3, 2), (bmp.Texture!.Width, bmp.Texture.Height));
        Assert.Equal(new Color32(200, 200, 7, 255), bmp.Texture.GetPixel(2, 1));
        Assert.Equal(1, hits["png"]);
        Assert.Equal(1, hits["bmp"]);
        Assert.Empty(t.LogSink.Entries);
    }

    public static TheoryData<string, byte[], string> HostilePictures => new()
    {
        { "an image data chunk near 2 GB", TinyPng.WithChunkLength("IDAT", 0x7FFFFFF0), "could not be decoded" },
        { "a text chunk near 2 GB", TinyPng.WithChunkLength("tEXt", 0x7FFFFFF0), "could not be decoded" },
        { "a length past 2 GB", TinyPng.WithChunkLength("tEXt", 0x80000000), "could not be decoded" },
        { "8192 x 8192 16-bit pixels", TinyPng.Claiming(8192, 8192, 16), "8192 x 8192 pixels" },
        { "a page of text", "<html>not here</html>"u8.ToArray(), "not an image" },
    };

    [Theory]
    [MemberData(nameof(HostilePictures))]
    public void AHostilePictureIsRefusedWithOneWarningAndNeverAgainDecoded(string what, byte[] body, string reason)
    {
        int hits = 0;
        using var server = new LoopbackServer(new()
        {
            ["/promo.png"] = r =>
            {
                Interlocked.Increment(ref hits);
                return LoopbackServer.Body(body)(r);
            },
        });
        using var t = new TestWorld();
        WebPictures pictures = WebPictures.Of(t.World);
        string url = server.BaseUrl + "/promo.png";

        PictureRequest request = Settle(t, pictures.Request(url));
        t.Seconds(15f);
        Settle(t, pictures.Request(url));

        Assert.True(request.Texture is null, what);
        Assert.Contains(reason, request.Error, StringComparison.Ordinal);
        string line = Assert.Single(t.LogSink.Lines(LogLevel.Warning));
        Assert.Contains(url, line, StringComparison.Ordinal);
        Assert.Equal(1, hits);
        Assert.Equal(0, t.World.Log.ExceptionCount);
    }

    [Fact]
    public void OnlyTheMostRecentAddressesAreKept()
    {
        using var server = new LoopbackServer(new()
        {
            ["/p.png"] = LoopbackServer.Body(TinyPng.Rgba(1, 1, (x, y) => (1, 2, 3, 255))),
        });
        using var t = new TestWorld();
        WebPictures pictures = WebPictures.Of(t.World);

        PictureRequest first = Settle(t, pictures.Request(server.BaseUrl + "/p.png?n=0"));
        for (int n = 1; n <= WebPictures.Capacity; n++)
        {
            Settle(t, pictures.Request(server.BaseUrl + $"/p.png?n={n}"));
        }

        Assert.NotSame(first, pictures.Request(server.BaseUrl + "/p.png?n=0"));
    }
}
