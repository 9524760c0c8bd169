using System.ComponentModel;
using System.Diagnostics;

namespace RopeMouse.Engine;

/// <summary>
/// Opens a mail or web link with the desktop's own handler: xdg-open on Linux, open on macOS, the
/// shell on Windows. The link is handed over as one argument, never through a shell, and only
/// mailto, http and https links are opened.
/// </summary>
public static class DesktopLinks
{
    /// <summary>A handler still running after this long has opened the link and stays open.</summary>
    public static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(5);

    private static readonly string[] Schemes = [Uri.UriSchemeMailto, Uri.UriSchemeHttp, Uri.UriSchemeHttps];

    /// <summary>True once the handler took the link; false when there is none or it refused (the log says why).</summary>
    public static async Task<bool> Open(Uri link, Logger log)
    {
        if (!link.IsAbsoluteUri || !Schemes.Contains(link.Scheme))
            throw new ArgumentException($"Only mail and web links are opened, not '{link}'.", nameof(link));
        var info = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(link.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { link.AbsoluteUri } };
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"The desktop cannot open '{link.Scheme}:' links: {e.Message}");
            return false;
        }
        // The Windows shell hands a link to a handler already running and gives no process back.
        if (process is null) return OperatingSystem.IsWindows();
        using (process)
        {
            using var settle = new CancellationTokenSource(SettleTime);
            try
            {
                await process.WaitForExitAsync(settle.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return true;
            }
            if (process.ExitCode == 0) return true;
            log.Warning($"{info.FileName} could not open the '{link.Scheme}:' link (exit code {process.ExitCode}).");
            return false;
        }
    }
}
