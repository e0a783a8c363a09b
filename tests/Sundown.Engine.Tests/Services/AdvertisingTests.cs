using Sundown.Engine.Audio;
using Sundown.Engine.Services.Ads;

namespace Sundown.Engine.Tests.Services;

public class AdvertisingTests
{
    private sealed class FakePresenter : IAdPresenter
    {
        public Action<bool>? Finish { get; private set; }

        public List<AdKind> Shown { get; } = new();

        public bool IsShowing => Finish is not null;

        public bool IsReady(AdKind kind, string adUnit) => adUnit != "Empty";

        public void Present(AdKind kind, string adUnit, Action<bool> finished)
        {
            Shown.Add(kind);
            Finish = done =>
            {
                Finish = null;
                finished(done);
            };
        }
    }

    [Fact]
    public void ARewardedVideoFreezesTheGameUntilItEnds()
    {
        using var t = new TestWorld();
        var presenter = new FakePresenter();
        Advertising.Reset(presenter);
        int rewards = 0;
        Advertising.Rewarded += () => rewards++;
        AudioListener.Volume = 0.7f;

        Advertising.ShowRewardedVideo();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        t.Frames(10);
        Assert.Equal(0f, Time.TimeScale);

        presenter.Finish!(true);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1, rewards);

        Advertising.ShowRewardedVideo();
        presenter.Finish!(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, rewards);
        Assert.Equal(2, Advertising.RewardedVideosShown);
    }

    [Fact]
    public void WithNothingLoadedEveryCallReturnsAtOnceAndChangesNothing()
    {
        using var t = new TestWorld();
        Advertising.Reset(null);
        Time.TimeScale = 1f;
        Advertising.ShowInterstitial();
        Advertising.ShowRewardedVideo();
        Assert.False(Advertising.IsRewardedVideoReady("Reward"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Advertising.InterstitialsShown + Advertising.RewardedVideosShown);

        var presenter = new FakePresenter();
        Advertising.Reset(presenter);
        Assert.True(Advertising.IsRewardedVideoReady("Reward"));
        Assert.False(Advertising.IsRewardedVideoReady("Empty"));
        Advertising.ShowInterstitial();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { AdKind.Interstitial }, presenter.Shown);
    }
}
