using Sundown.Engine.Audio;

namespace Sundown.Engine.Services.Ads;

/// <summary>
/// One world's advertising. A call when nothing is loaded does nothing and returns at once.
/// While a rewarded video is on screen the world is frozen (time scale and listener volume 0);
/// when it is dismissed or rewarded both go back to 1.
/// </summary>
public sealed class AdService
{
    private readonly World _world;

    internal AdService(World world)
    {
        _world = world;
    }

    /// <summary>Who shows the ads; null means nothing is ever loaded (the --no-ads run).</summary>
    public IAdPresenter? Presenter { get; set; }

    public int InterstitialsShown { get; private set; }

    public int RewardedVideosShown { get; private set; }

    public bool IsFrozen { get; private set; }

    /// <summary>Raised when a rewarded video reports its reward.</summary>
    public event Action? Rewarded;

    public string InterstitialUnit => _world.Settings.Get(Advertising.InterstitialUnitSetting, "Interstitial");

    public string RewardedUnit => _world.Settings.Get(Advertising.RewardedUnitSetting, "Reward");

    public void ShowInterstitial()
    {
        IAdPresenter? presenter = Presenter;
        if (presenter is null || presenter.IsShowing || !presenter.IsReady(AdKind.Interstitial, InterstitialUnit))
        {
            return;
        }
        InterstitialsShown++;
        _world.Log.Info("Interstitial shown.");
        presenter.Present(AdKind.Interstitial, InterstitialUnit, _ => { });
    }

    public void ShowRewardedVideo()
    {
        IAdPresenter? presenter = Presenter;
        if (presenter is null || presenter.IsShowing || !presenter.IsReady(AdKind.RewardedVideo, RewardedUnit))
        {
            return;
        }
        RewardedVideosShown++;
        _world.Log.Info("Rewarded video shown.");
        Freeze();
        presenter.Present(AdKind.RewardedVideo, RewardedUnit, rewarded =>
        {
            Unfreeze();
            if (rewarded)
            {
                Rewarded?.Invoke();
            }
        });
    }

    public bool IsRewardedVideoReady(string adUnit) =>
        Presenter is { } presenter && presenter.IsReady(AdKind.RewardedVideo, adUnit);

    /// <summary>Takes a new presenter and forgets counters and listeners.</summary>
    public void Reset(IAdPresenter? presenter)
    {
        Presenter = presenter;
        InterstitialsShown = 0;
        RewardedVideosShown = 0;
        IsFrozen = false;
        Rewarded = null;
    }

    private void Freeze()
    {
        IsFrozen = true;
        _world.Clock.TimeScale = 0f;
        AudioSystem.Of(_world).ListenerVolume = 0f;
    }

    private void Unfreeze()
    {
        IsFrozen = false;
        _world.Clock.TimeScale = 1f;
        AudioSystem.Of(_world).ListenerVolume = 1f;
    }
}
