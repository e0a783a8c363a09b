using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Input;
using Sundown.Engine.Prefs;
using Sundown.Engine.Rendering;
using Xunit;

namespace Sundown.Testing;

/// <summary>
/// A fresh world with a recording log, stepped at a fixed frame time, as the tests drive it. Making
/// one puts the game's shared state back as a new run finds it; the game's links open nowhere.
/// </summary>
public sealed class WorldHarness : IDisposable
{
    private readonly List<string> _profileDirectories = new();

    public WorldHarness(float frameTime = 1f / 60f, int seed = 1)
    {
        SharedGameState.Restore();
        FrameTime = frameTime;
        World = new World(seed);
        World.Log.AddSink(LogSink);
        World.Network.UrlOpener = Links;
    }

    public World World { get; }

    public MemoryLogSink LogSink { get; } = new();

    public float FrameTime { get; }

    /// <summary>The scripted input source: keys, buttons and axes held for a time, the pointer.</summary>
    public ScriptedInput Input => InputSystem.Of(World).Script;

    /// <summary>The web addresses the game asked to open.</summary>
    public LinkRecorder Links { get; } = new();

    public IReadOnlyList<string> Errors => Lines(LogLevel.Error);

    public IReadOnlyList<string> Warnings => Lines(LogLevel.Warning);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Step(FrameTime);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>Steps until the condition holds; the frames it took, or -1 once the seconds are up.</summary>
    public int FramesUntil(Func<bool> condition, float maxSeconds)
    {
        int limit = (int)MathF.Round(maxSeconds / FrameTime);
        for (int i = 1; i <= limit; i++)
        {
            Frames(1);
            if (condition())
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Steps until the condition holds and returns the frames it took; fails the test once the seconds are up.</summary>
    public int RunUntil(Func<bool> condition, float maxSeconds, string what = "the condition")
    {
        int frames = FramesUntil(condition, maxSeconds);
        Assert.True(frames >= 0, $"{what} did not come about within {maxSeconds} s.");
        return frames;
    }

    /// <summary>Holds a key down for the seconds and plays them.</summary>
    public void Hold(Key key, float seconds)
    {
        Input.HoldKey(key, seconds);
        Seconds(seconds);
    }

    /// <summary>Presses a key for one frame and plays that frame.</summary>
    public void Press(Key key)
    {
        Input.PressKey(key);
        Frames(1);
    }

    /// <summary>Presses and releases the visible button of that name, then runs the frame its handler runs in.</summary>
    public void Click(string button)
    {
        Assert.True(Input.TryClick(button, out string error), error);
        Frames(2);
    }

    /// <summary>
    /// Walks the object tagged "Player" to a point on the ground with the movement axes, as a
    /// player steers with the camera behind him; fails the test if he is not there in time.
    /// </summary>
    public void WalkTo(Vector3 point, float within = 0.75f, float maxSeconds = 30f)
    {
        Transform walker = GameObject.FindWithTag("Player")?.Transform ?? throw new InvalidOperationException("Nothing tagged \"Player\" walks here.");
        RunUntil(() =>
        {
            Vector3 to = point - walker.Position;
            to.Y = 0f;
            if (to.Length() <= within)
            {
                return true;
            }
            Transform view = Camera.Main?.Transform ?? walker;
            Vector3 forward = Flat(view.Forward), right = Flat(view.Right);
            Vector3 way = Vector3.Normalize(to);
            Input.SetAxis("Vertical", Vector3.Dot(way, forward), FrameTime);
            Input.SetAxis("Horizontal", Vector3.Dot(way, right), FrameTime);
            return false;
        }, maxSeconds, $"Walking to {point}");
    }

    public bool Logged(string fragment) => LogSink.Contains(fragment);

    /// <summary>Fails the test on any warning or error line, or any exception a callback let escape.</summary>
    public void AssertClean(string what)
    {
        string[] lines = LogSink.Entries.Where(e => e.Level != LogLevel.Info).Select(e => $"{e.Level}: {e.Text}").ToArray();
        Assert.True(lines.Length == 0, $"{what} logged errors or warnings:\n{string.Join("\n", lines)}");
        Assert.Equal(0, World.Log.ExceptionCount);
    }

    public void AssertLogged(string fragment) =>
        Assert.True(Logged(fragment), $"No log line holds \"{fragment}\". The log:\n{string.Join("\n", LogSink.Entries.Select(e => e.Text))}");

    /// <summary>An empty profile kept in memory, in use from now on.</summary>
    public PrefsStore FreshProfile()
    {
        World.PrefsStore = PrefsStore.InMemory(World.Log);
        return World.PrefsStore;
    }

    /// <summary>
    /// An empty profile in a directory of its own (removed with the harness), saved at the end of every
    /// frame; <paramref name="beforeOpen"/> may put files in the directory before the store opens it.
    /// </summary>
    public string FreshProfileDirectory(Action<string>? beforeOpen = null)
    {
        string dir = Directory.CreateTempSubdirectory("sundown-profile-").FullName;
        _profileDirectories.Add(dir);
        beforeOpen?.Invoke(dir);
        Prefs.Attach(World, dir);
        return dir;
    }

    public void Dispose()
    {
        World.Dispose();
        foreach (string dir in _profileDirectories)
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    private IReadOnlyList<string> Lines(LogLevel level) =>
        LogSink.Entries.Where(e => e.Level == level).Select(e => e.Text).ToList();
}
