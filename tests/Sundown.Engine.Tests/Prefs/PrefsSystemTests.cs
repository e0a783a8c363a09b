using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;

namespace Sundown.Engine.Tests.Prefs;

public sealed class PrefsSystemTests : IDisposable
{
    private readonly ProfileDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private int StoredCoins() => PrefsStore.Open(_dir.Path, new Logger(() => 0)).GetInt("coins", -1);

    private sealed class CoinPickup : Behaviour
    {
        public int Frames { get; set; }

        protected internal override void Update()
        {
            if (Frames-- > 0)
            {
                Sundown.Engine.Prefs.Prefs.SetInt("coins", Sundown.Engine.Prefs.Prefs.GetInt("coins") + 100);
            }
        }
    }

    [Fact]
    public void A_change_made_in_a_frame_is_on_the_disk_when_the_frame_ends()
    {
        using var t = new TestWorld();
        Sundown.Engine.Prefs.Prefs.Attach(t.World, _dir.Path);
        new GameObject("pickup").AddComponent<CoinPickup>().Frames = 2;

        t.Frames(1);
        Assert.Equal(100, StoredCoins());
        t.Frames(1);
        Assert.Equal(200, StoredCoins());
    }

    [Fact]
    public void Frames_without_changes_leave_the_file_alone()
    {
        using var t = new TestWorld();
        Sundown.Engine.Prefs.Prefs.Attach(t.World, _dir.Path);
        Sundown.Engine.Prefs.Prefs.SetInt("coins", 5);
        Assert.True(Sundown.Engine.Prefs.Prefs.Save());
        File.Delete(_dir.PrefsFile);

        t.Frames(3);

        Assert.False(File.Exists(_dir.PrefsFile));
    }

    [Fact]
    public void Shutting_the_world_down_saves_what_is_pending_and_detaches_the_store()
    {
        var t = new TestWorld();
        Sundown.Engine.Prefs.Prefs.Attach(t.World, _dir.Path);
        Sundown.Engine.Prefs.Prefs.SetInt("coins", 42);

        t.Dispose();

        Assert.Equal(42, StoredCoins());
        Assert.Throws<InvalidOperationException>(() => Sundown.Engine.Prefs.Prefs.SetInt("coins", 1));
    }
}
