using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RopeMouse.TestSupport;

/// <summary>
/// One private X server for every window test or benchmark of this process, started on first
/// use. Xvfb picks a free display itself and names it only once it accepts clients (-displayfd), so
/// parallel test runs never race for a display number the way xvfb-run -a does. It never resets
/// (-noreset): by default Xvfb starts over whenever its last client leaves and refuses connections
/// meanwhile, so a window opened just after the launcher's display check closed its connection
/// would fail to find the display.
/// </summary>
public static class VirtualDisplay
{
    public const string Missing = "No display and no Xvfb: windows cannot be opened here (install xvfb).";

    private static readonly Lazy<string> Started = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? _server;

    /// <summary>True where a window can be opened: a desktop, a display, or Xvfb to start one.</summary>
    public static bool Available => !OperatingSystem.IsLinux() || ExistingDisplay is not null || FindXvfb() is not null;

    /// <summary>The display a window test should use (":N"), or null on systems without X11.</summary>
    public static string? Name => !OperatingSystem.IsLinux() ? null : ExistingDisplay ?? Started.Value;

    /// <summary>Points this process's own windows at <see cref="Name"/>, starting Xvfb when there is no display.</summary>
    public static void UseForThisProcess()
    {
        // GLFW reads the native environment, which Environment.SetEnvironmentVariable does not touch.
        if (Name is { } display) SetEnv("DISPLAY", display, 1);
    }

    [DllImport("libc.so.6", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    private static string? ExistingDisplay =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : null;

    private static string Start()
    {
        var xvfb = FindXvfb() ?? throw new InvalidOperationException(Missing);
        var info = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1440x24 -nolisten tcp -noreset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display number.");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        return ":" + number.Trim();
    }

    private static void Stop()
    {
        if (_server is null || _server.HasExited) return;
        _server.Kill();
        _server.WaitForExit();
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);
}
