using System.Diagnostics;

namespace Sundown.Engine.Services;

/// <summary>Opens addresses with the desktop's own opener, passing the address as one argument and never through a shell.</summary>
public sealed class SystemBrowserOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        string program = OperatingSystem.IsWindows() ? "rundll32.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        info.ArgumentList.Add(address.AbsoluteUri);
        using Process? process = Process.Start(info);
    }
}
