using System.Diagnostics;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Hands a link to the system's opener. The engine lets only absolute http(s) addresses through, and the
/// address goes as one argument, never through a shell.
/// </summary>
internal sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        var info = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
            info.ArgumentList.Add(url.AbsoluteUri);
        using var process = Process.Start(info);
    }
}
