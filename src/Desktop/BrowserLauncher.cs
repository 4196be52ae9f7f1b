using System.Diagnostics;
using Brindols.Platform.App;

namespace Brindols.Desktop;

/// <summary>
/// Opens an already checked http(s) address in the user's browser. The address is passed as one
/// argument to the platform's opener; no shell ever sees it.
/// </summary>
internal sealed class BrowserLauncher : IUrlLauncher
{
    public void Open(Uri address)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            psi.FileName = "rundll32";
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else psi.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        psi.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(psi);
    }
}
