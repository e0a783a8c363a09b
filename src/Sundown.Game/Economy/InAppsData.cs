using Sundown.Engine.Diagnostics;
using Sundown.Game.State;

namespace Sundown.Game.Economy;

/// <summary>Pays the reward of whichever slot asked for the video last (<see cref="GlobalConstant.watchVideo"/>).</summary>
public static class InAppsData
{
    public static void RewardedAdWatched()
    {
        // The watch-video offers (slots 1 to 4) live in the mission scene's store; no scene
        // holds that store yet, so those slots find none and grant nothing.
        Log.Info("Reward Received");
        switch (GlobalConstant.watchVideo)
        {
            case 5:
                Data.Instance.AddCoins(50);
                break;
            case 6:
                GlobalConstant.ammoCount = Saturating.Add(GlobalConstant.ammoCount, 10);
                break;
        }
    }
}
