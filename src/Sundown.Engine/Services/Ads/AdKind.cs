namespace Sundown.Engine.Services.Ads;

public enum AdKind
{
    Interstitial,
    RewardedVideo,
}
