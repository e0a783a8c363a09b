namespace Sundown.Engine.Services.Ads;

/// <summary>
/// The game's three advertising calls, on the running world. A call when nothing is loaded does
/// nothing and returns at once. While a rewarded video is on screen the game is frozen (time
/// scale and listener volume 0); when it is dismissed or rewarded both go back to 1.
/// </summary>
public static class Advertising
{
    public const string InterstitialUnitSetting = "ads.interstitialUnit";
    public const string RewardedUnitSetting = "ads.rewardedUnit";

    private static AdService Ads => World.Current.Ads;

    /// <inheritdoc cref="AdService.Presenter"/>
    public static IAdPresenter? Presenter
    {
        get => Ads.Presenter;
        set => Ads.Presenter = value;
    }

    public static int InterstitialsShown => Ads.InterstitialsShown;

    public static int RewardedVideosShown => Ads.RewardedVideosShown;

    public static bool IsFrozen => Ads.IsFrozen;

    /// <inheritdoc cref="AdService.Rewarded"/>
    public static event Action? Rewarded
    {
        add => Ads.Rewarded += value;
        remove => Ads.Rewarded -= value;
    }

    public static string InterstitialUnit => Ads.InterstitialUnit;

    public static string RewardedUnit => Ads.RewardedUnit;

    public static void ShowInterstitial() => Ads.ShowInterstitial();

    public static void ShowRewardedVideo() => Ads.ShowRewardedVideo();

    public static bool IsRewardedVideoReady(string adUnit) => Ads.IsRewardedVideoReady(adUnit);

    /// <summary>Takes a new presenter and forgets counters and listeners.</summary>
    public static void Reset(IAdPresenter? presenter) => Ads.Reset(presenter);
}
