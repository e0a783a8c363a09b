using Sundown.Engine.Audio;

namespace Sundown.Engine.Tests.Audio;

public class PendingClipTests
{
    [Fact]
    public void APendingClipIsSilentUntilItsSoundArrivesThenPlaysFromItsStart()
    {
        using var t = new TestWorld();
        var go = new GameObject("speaker");
        new GameObject("ears").AddComponent<AudioListener>();
        AudioSource source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        AudioClip clip = AudioClip.Pending("Later", 1, 44100);
        source.Clip = clip;
        source.Play();
        t.Frames(2);
        AudioMixer mixer = AudioSystem.Of(t.World).Mixer;
        var block = new float[512];
        mixer.Render(block);
        Assert.All(block, s => Assert.Equal(0f, s));
        Assert.True(source.IsPlaying, "the voice waits for its sound");

        clip.Supply(Enumerable.Repeat((short)16384, 44100).ToArray());
        mixer.Render(block);
        Assert.True(block.Skip(300).Max() > 0.2f, "it plays once the sound is there");
        Assert.Throws<InvalidOperationException>(() => clip.Supply(new short[2]));
    }

    [Fact]
    public void AClipFetchedOnFirstPlayAsksForItsSoundOnceWhenFirstStarted()
    {
        using var t = new TestWorld();
        new GameObject("ears").AddComponent<AudioListener>();
        AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        int asked = 0;
        source.Clip = AudioClip.Pending("Radio", 2, 22050, () => asked++);
        t.Frames(2);
        Assert.Equal(0, asked);
        source.Play();
        source.Stop();
        source.Play();
        Assert.Equal(1, asked);
    }
}
