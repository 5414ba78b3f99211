using System.Diagnostics;
using Hideout.Engine.Net;
using Hideout.Game.Promotion.Platform;

namespace Hideout.Desktop.UI;

/// <summary>
/// Opens a store link in the desktop's browser. Only absolute http and https addresses are passed on, as one
/// argument to the system's opener, never through a shell.
/// </summary>
internal sealed class BrowserUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        if (!WebAddress.IsWeb(address))
            throw new ArgumentException($"{address} is not an http or https address", nameof(address));
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
