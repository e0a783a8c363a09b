using System.Net.NetworkInformation;

namespace Sundown.Engine.Services;

/// <summary>Whether the network can be reached at all (not whether a given server answers).</summary>
public static class Reachability
{
    public static bool IsReachable
    {
        get
        {
            if (World.Current.Network.ReachableOverride is bool forced)
            {
                return forced;
            }
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    /// <summary>Forces the answer (tests, or a --set offline=1 run); null asks the system again.</summary>
    public static void Override(bool? reachable) => World.Current.Network.ReachableOverride = reachable;
}
