namespace Sundown.Engine.Services;

/// <summary>How one world reaches outside: the browser opener for web addresses and a forced network answer.</summary>
public sealed class NetworkAccess
{
    /// <summary>Opens web addresses; the system browser unless a host or test gives another.</summary>
    public IUrlOpener UrlOpener { get; set; } = new SystemBrowserOpener();

    /// <summary>A forced answer to whether the network is reachable (tests, an offline run); null asks the system.</summary>
    public bool? ReachableOverride { get; set; }
}
