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

    /// <summary>The menu's promotion button over a fresh profile with the switch on and each game's picture served; the caller lets go of the profile.</summary>
    private static Image MenuButton(GameWorld w, LoopbackServer server, int games, Sundown.Engine.Rendering.Color? face = null)
    {
        Prefs.Use(PrefsStore.InMemory(w.World.Log));
        MoreGamesForMenu.currentIcon = 0;
        Prefs.SetString("CanshowCustomPopup", "YES");
        for (int i = 1; i <= games; i++)
        {
            Prefs.SetString($"Image{i}Url", $"{server.BaseUrl}/image{i}.png");
        }
        var go = new GameObject("MoreGames");
        Image picture = go.AddComponent<Image>();
        if (face is { } plain)
        {
            picture.Color = plain;
        }
        go.AddComponent<MoreGamesForMenu>();
        return picture;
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
        try
        {
            Image picture = MenuButton(w, server, games: 6);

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

    [Fact]
    public void TheMenuButtonNeverPicturesAGameOtherThanTheOneItOpens()
    {
        var held = new TaskCompletionSource();
        var routes = new Dictionary<string, Func<HttpListenerResponse, Task>>();
        for (int i = 1; i <= 3; i++)
        {
            byte[] picture = TinyPng.Rgba(1, 1, (x, y) => ((byte)(i * 40), 0, 0, 255));
            Func<HttpListenerResponse, Task> serve = LoopbackServer.Body(picture);
            // The second game's picture is slow: it arrives after the button has moved on to the third.
            routes[$"/image{i}.png"] = i == 2 ? async r => { await held.Task; await serve(r); } : serve;
        }
        using var server = new LoopbackServer(routes);
        using var w = new GameWorld();
        try
        {
            Image picture = MenuButton(w, server, games: 3, face: new Sundown.Engine.Rendering.Color(0.2f, 0.25f, 0.3f));
            PlayUntil(w, () => picture.Sprite?.GetPixel(0, 0).R == 40);

            // Sampled a second past each change.
            w.Seconds(16f);
            Assert.Equal(2, MoreGamesForMenu.currentIcon);
            Assert.Null(picture.Sprite);
            Assert.Equal(new Sundown.Engine.Rendering.Color(0.2f, 0.25f, 0.3f), picture.Color);

            w.Seconds(15f);
            Assert.Equal(3, MoreGamesForMenu.currentIcon);
            PlayUntil(w, () => picture.Sprite?.GetPixel(0, 0).R == 120);
            held.SetResult();
            w.Seconds(2f);
            Assert.Equal((byte?)120, picture.Sprite?.GetPixel(0, 0).R);
        }
        finally
        {
            held.TrySetResult();
            Prefs.Use(null);
        }
    }
}
