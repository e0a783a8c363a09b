using System.ComponentModel;
using Sundown.Engine.Diagnostics;

namespace Sundown.Engine.Services;

/// <summary>Opens store pages and other web addresses in the system browser; only http and https.</summary>
public static class ExternalLinks
{
    /// <summary>The running world's opener: the system browser unless a host or test gives another.</summary>
    public static IUrlOpener Opener
    {
        get => World.Current.Network.UrlOpener;
        set => World.Current.Network.UrlOpener = value;
    }

    /// <summary>Opens the address; a refused or failed address is a log line and false.</summary>
    public static bool Open(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            return false;
        }
        Uri? address = Downloads.WebAddress(url);
        if (address is null)
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses open in the browser.");
            return false;
        }
        try
        {
            Opener.Open(address);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Could not open '{address}': {ex.Message}");
            return false;
        }
    }
}
