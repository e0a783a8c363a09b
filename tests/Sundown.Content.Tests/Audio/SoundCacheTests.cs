using Sundown.Content.Audio;
using Sundown.Engine.Audio;

namespace Sundown.Content.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"sundown-sound-cache-{Guid.NewGuid():N}");

    private static SoundRecipe Beep(Action? made = null) => SoundRecipe.Effect("Beep", name =>
    {
        made?.Invoke();
        return new AudioClip(name, new[] { 0f, 0.5f, -0.5f, 0.25f }, 1, 44100);
    });

    [Fact]
    public void ASecondLaunchReadsWhatTheFirstMadeAndAnotherBuildSweepsItAway()
    {
        int makes = 0;
        var first = new SoundEntry(Beep(() => makes++));
        first.Load(new SoundCache(_root, "build-a"));
        var second = new SoundEntry(Beep(() => makes++));
        second.Load(new SoundCache(_root, "build-a"));
        Assert.Equal(1, makes);
        Assert.Equal(first.Clip.Samples, second.Clip.Samples);
        Assert.Equal(new short[] { 0, 16384, -16384, 8192 }, second.Clip.Samples);
        // A clip of another shape is not read as this one.
        Assert.Null(new SoundCache(_root, "build-a").Read("Beep", 2, 44100));

        new SoundEntry(Beep(() => makes++)).Load(new SoundCache(_root, "build-b"));
        Assert.Equal(2, makes);
        Assert.False(Directory.Exists(Path.Combine(_root, "build-a")), "the old build's sounds are cleared away");
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void ADamagedFileIsMadeAgainAndRewritten(string damage)
    {
        var cache = new SoundCache(_root, "build-a");
        new SoundEntry(Beep()).Load(cache);
        string path = Path.Combine(_root, "build-a", "Beep.pcm");
        byte[] bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damage switch
        {
            "truncated" => bytes[..^3],
            "flipped" => bytes.Select((b, i) => i == bytes.Length - 2 ? (byte)(b ^ 0x40) : b).ToArray(),
            "garbage" => "not a sound at all, just text"u8.ToArray(),
            _ => Array.Empty<byte>(),
        });
        Assert.Null(cache.Read("Beep", 1, 44100));

        int makes = 0;
        var again = new SoundEntry(Beep(() => makes++));
        again.Load(cache);
        Assert.Equal(1, makes);
        Assert.Equal(new short[] { 0, 16384, -16384, 8192 }, again.Clip.Samples);
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void APieceFetchedOnFirstPlayWaitsInTheCacheUntilPlayed()
    {
        var cache = new SoundCache(_root, "build-a");
        int makes = 0;
        var entry = new SoundEntry(Beep(() => makes++), () => cache);
        entry.Prepare(cache);
        Assert.Equal(1, makes);
        Assert.False(entry.Clip.IsReady, "nothing is held before the piece is played");
        Assert.True(cache.Holds("Beep", 1, 44100));

        entry.Clip.Want();
        Assert.True(SpinWait.SpinUntil(() => entry.Clip.IsReady, TimeSpan.FromSeconds(10)), "playing it fetches it");
        Assert.Equal(new short[] { 0, 16384, -16384, 8192 }, entry.Clip.Samples);
        Assert.Equal(1, makes);

        // A later launch finds it stored and does not make it again.
        var later = new SoundEntry(Beep(() => makes++), () => cache);
        later.Prepare(cache);
        Assert.Equal(1, makes);
    }

    [Fact]
    public void WhereNothingCanBeStoredAPieceFetchedOnFirstPlayIsKeptInstead()
    {
        Directory.CreateDirectory(_root);
        string blocked = Path.Combine(_root, "not-a-folder");
        File.WriteAllText(blocked, "a file where the cache folder should be");
        var cache = new SoundCache(blocked, "build-a");
        var entry = new SoundEntry(Beep(), () => cache);
        entry.Prepare(cache);
        Assert.True(entry.Clip.IsReady);
        Assert.Equal(new short[] { 0, 16384, -16384, 8192 }, entry.Clip.Samples);
    }

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }
}
