using System.Net;
using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Engine.UI;
using Sundown.Game.Economy;
using Sundown.Testing;

namespace Sundown.Game.Tests.Economy;

public class PromotionDownloadTests
{
    // Downloads and decodes finish off the main thread: play on until the condition holds.
    private static void PlayUntil(GameWorld w, Func<bool> done)
    {
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && deadline.Elapsed < TimeSpan.FromSeconds(15))
        {
            w.Frames(1);
            Thread.Yield();
        }
        Assert.True(done(), string.Join("\n", w.LogSink.Entries.Select(e => e.Text)));
    }

    [Fact]
    public void ARatingDocumentRedirectedToAScriptAddressEndsWithALogLineAndStoresNothing()
    {
        using var server = new LoopbackServer(new()
        {
            ["/rating.plist"] = LoopbackServer.Redirect("javascript:alert(document.cookie)"),
        });
        using var w = new GameWorld();
        Prefs.Use(PrefsStore.InMemory(w.World.Log));
        try
        {
            new GameObject("Rating").AddComponent<Rating>().serverUrl = server.BaseUrl + "/rating.plist";

            PlayUntil(w, () => w.LogSink.Contains("Promotion settings not loaded"));

            Assert.True(w.LogSink.Contains("not an http or https address"));
            Assert.False(Prefs.HasKey("CanRate"));
        }
        finally
        {
            Prefs.Use(null);
        }
    }

    [Fact]
    public void TheMenuButtonFetchesEachPictureOnceHoweverLongTheMenuStaysOpen()
    {
        var hits = new int[7];
        var routes = new Dictionary<string, Func<HttpListenerResponse, Task>>();
        for (int i = 1; i <= 6; i++)
        {
            int slot = i;
            byte[] picture = TinyPng.Rgba(1, 1, (x, y) => ((byte)(slot * 40), 0, 0, 255));
            routes[$"/image{slot}.png"] = r =>
            {
                Interlocked.Increment(ref hits[slot]);
                return LoopbackServer.Body(picture)(r);
            };
        }
        using var server = new LoopbackServer(routes);
        using var w = new GameWorld();
        Prefs.Use(PrefsStore.InMemory(w.World.Log));
        MoreGamesForMenu.currentIcon = 0;
        try
        {
            Prefs.SetString("CanshowCustomPopup", "YES");
            for (int i = 1; i <= 6; i++)
            {
                Prefs.SetString($"Image{i}Url", $"{server.BaseUrl}/image{i}.png");
            }
            var go = new GameObject("MoreGames");
            Image picture = go.AddComponent<Image>();
            go.AddComponent<MoreGamesForMenu>();

            // Two full rounds of the six games, each picture shown when its turn comes.
            for (int turn = 0; turn < 12; turn++)
            {
                int slot = MoreGamesForMenu.currentIcon;
                PlayUntil(w, () => picture.Sprite?.GetPixel(0, 0).R == (byte)(slot * 40));
                w.Seconds(15f);
            }

            Assert.All(hits[1..], n => Assert.Equal(1, n));
            Assert.Equal(0, w.World.Log.ExceptionCount);
        }
        finally
        {
            Prefs.Use(null);
        }
    }
}
