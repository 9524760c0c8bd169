using System.Diagnostics;

namespace RopeMouse.Engine;

/// <summary>
/// The phases of start-up in the log, at debug level, each with the time since the process started,
/// so a slow start shows where it went (run with --debug-log).
/// </summary>
public static class StartupPhases
{
    private static readonly Lazy<DateTime> ProcessStart = new(() => Process.GetCurrentProcess().StartTime);

    public static void Mark(Logger log, string phase)
    {
        if (!log.DebugEnabled) return;
        log.Debug(FormattableString.Invariant($"Start-up: {phase} at {(DateTime.Now - ProcessStart.Value).TotalMilliseconds:0} ms."));
    }
}
