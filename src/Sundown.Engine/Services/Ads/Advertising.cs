using Sundown.Engine.Audio;
using Sundown.Engine.Diagnostics;

namespace Sundown.Engine.Services.Ads;

/// <summary>
/// The game's three advertising calls. A call when nothing is loaded does nothing and returns at
/// once. While a rewarded video is on screen the game is frozen (time scale and listener volume
/// 0); when it is dismissed or rewarded both go back to 1.
/// </summary>
public static class Advertising
{
    public const string InterstitialUnitSetting = "ads.interstitialUnit";
    public const string RewardedUnitSetting = "ads.rewardedUnit";

    /// <summary>Who shows the ads; null means nothing is ever loaded (the --no-ads run).</summary>
    public static IAdPresenter? Presenter { get; set; }

    public static int InterstitialsShown { get; private set; }

    public static int RewardedVideosShown { get; private set; }

    public static bool IsFrozen { get; private set; }

    /// <summary>Raised when a rewarded video reports its reward.</summary>
    public static event Action? Rewarded;

    public static string InterstitialUnit => Application.Setting(InterstitialUnitSetting, "Interstitial");

    public static string RewardedUnit => Application.Setting(RewardedUnitSetting, "Reward");

    public static void ShowInterstitial()
    {
        IAdPresenter? presenter = Presenter;
        if (presenter is null || presenter.IsShowing || !presenter.IsReady(AdKind.Interstitial, InterstitialUnit))
        {
            return;
        }
        InterstitialsShown++;
        Log.Info("Interstitial shown.");
        presenter.Present(AdKind.Interstitial, InterstitialUnit, _ => { });
    }

    public static void ShowRewardedVideo()
    {
        IAdPresenter? presenter = Presenter;
        if (presenter is null || presenter.IsShowing || !presenter.IsReady(AdKind.RewardedVideo, RewardedUnit))
        {
            return;
        }
        RewardedVideosShown++;
        Log.Info("Rewarded video shown.");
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

    public static bool IsRewardedVideoReady(string adUnit) =>
        Presenter is { } presenter && presenter.IsReady(AdKind.RewardedVideo, adUnit);

    /// <summary>Forgets counters and listeners; a new world starts clean.</summary>
    public static void Reset(IAdPresenter? presenter)
    {
        Presenter = presenter;
        InterstitialsShown = 0;
        RewardedVideosShown = 0;
        IsFrozen = false;
        Rewarded = null;
    }

    private static void Freeze()
    {
        IsFrozen = true;
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
    }

    private static void Unfreeze()
    {
        IsFrozen = false;
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
    }
}
