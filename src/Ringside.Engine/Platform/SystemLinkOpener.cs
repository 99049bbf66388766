using System.Diagnostics;

namespace Ringside.Engine.Platform;

/// <summary>
/// Opens a link in the system browser. The opener gets the link as a single argument, never through a
/// shell, so nothing in a link can run as a command.
/// </summary>
public sealed class SystemLinkOpener(IEngineLog log) : ILinkOpener
{
    public void Open(Uri link)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            psi.FileName = "rundll32.exe";
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else psi.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        psi.ArgumentList.Add(link.AbsoluteUri);
        try
        {
            using var p = Process.Start(psi);
        }
        catch (Exception ex)
        {
            log.Error($"The link {link.AbsoluteUri} could not be opened: {ex.Message}");
        }
    }
}
