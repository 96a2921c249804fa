using System.ComponentModel;
using System.Diagnostics;
using Platform.Diagnostics;

namespace Vornek.Scripts.GUI;

/// <summary>
/// Opens web pages with the desktop's opener program. The address goes to it as one argument, never through a
/// shell, and only http and https addresses are passed on; a missing or failing opener is logged and reported, never thrown.
/// </summary>
public sealed class DesktopLinkOpener(Log log, string openerProgram = DesktopLinkOpener.DEFAULT_OPENER) : ILinkOpener
{
    public const string DEFAULT_OPENER = "xdg-open";

    public bool Open(string url)
    {
        if (!WebLink.TryParse(url, out Uri link))
        {
            log.Warning($"Links: refused to open '{url}': only http and https addresses are opened");
            return false;
        }

        try
        {
            using Process? process = Process.Start(StartInfo(openerProgram, link));
            if (process is null)
            {
                log.Warning($"Links: {openerProgram} did not start for {link.AbsoluteUri}");
                return false;
            }

            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"Links: cannot open {link.AbsoluteUri} with {openerProgram}: {e.Message}");
            return false;
        }
    }

    /// <summary>The opener with the address as its single argument, run directly rather than by a shell.</summary>
    internal static ProcessStartInfo StartInfo(string program, Uri link)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(link.AbsoluteUri);
        return info;
    }
}
