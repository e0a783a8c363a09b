using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Game.State;

namespace Sundown.Game.Economy;

/// <summary>Pays the reward of whichever slot asked for the video last (<see cref="GlobalConstant.watchVideo"/>).</summary>
public static class InAppsData
{
    public static void RewardedAdWatched()
    {
        // The watch-video offers (slots 1 to 4) live in the play scenes' store; elsewhere they find none and pay nothing.
        WatchVideoStore? store = EngineObject.FindObjectOfType<WatchVideoStore>();
        Log.Info("Reward Received");
        switch (GlobalConstant.watchVideo)
        {
            case 1:
                store?.Watch1Success();
                break;
            case 2:
                store?.Watch2Success();
                break;
            case 3:
                store?.Watch3Success();
                break;
            case 4:
                store?.Watch4Success();
                break;
            case 5:
                Data.Instance.AddCoins(50);
                break;
            case 6:
                GlobalConstant.ammoCount = Saturating.Add(GlobalConstant.ammoCount, 10);
                break;
        }
    }
}
