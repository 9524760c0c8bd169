namespace RopeMouse.KillHarness;

using System.Diagnostics;
using System.Globalization;
using RopeMouse.Engine;

/// <summary>
/// The test side: runs a scenario in a child process once per commit of its act, killed right after
/// that commit (and once before the first), and classifies what each reopened store holds.
/// </summary>
public static class KillRun
{
    /// <summary>The environment variable the child reads its kill point from. Only this harness reads it.</summary>
    public const string KillAtVariable = "ROPEMOUSE_KILL_AT_COMMIT";

    public static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(90);

    /// <param name="KilledAfter">The commit the child was killed after (0: before the first), or null when it ran to the end.</param>
    public sealed record Outcome(int? KilledAfter, SavedState State, string Why, string ChildLog);

    /// <summary>
    /// Kills the child after commit 0, 1, 2, ... until a run ends by itself, which it must do within
    /// <paramref name="maxCommits"/>; the outcome of each run, the finished one last.
    /// </summary>
    public static IReadOnlyList<Outcome> AtEveryCommit(IKillScenario scenario, int maxCommits = 50)
    {
        var outcomes = new List<Outcome>();
        for (var n = 0; n <= maxCommits + 1; n++)
        {
            var outcome = RunOnce(scenario, n);
            outcomes.Add(outcome);
            if (outcome.KilledAfter is null) return outcomes;
        }
        throw new InvalidOperationException($"'{scenario.Name}' made more than {maxCommits} commits.");
    }

    /// <summary>One run in a fresh data folder, killed after commit <paramref name="killAfter"/> if it gets that far.</summary>
    public static Outcome RunOnce(IKillScenario scenario, int? killAfter)
    {
        var folder = Directory.CreateTempSubdirectory("ropemouse-kill-").FullName;
        try
        {
            var (exitCode, output, error) = RunChild(scenario.Name, folder, killAfter);
            var finished = exitCode == 0;
            if (!finished && !WasKilled(exitCode))
                throw new InvalidOperationException($"'{scenario.Name}' failed with exit code {exitCode}:\n{error}");
            if (finished && killAfter is not null && int.Parse(output.Trim(), CultureInfo.InvariantCulture) >= killAfter)
                throw new InvalidOperationException($"'{scenario.Name}' made {output.Trim()} commits but was not killed after commit {killAfter}.");
            var reopenLog = new MemoryLogSink();
            using var prefs = new SqlitePreferenceStore(Path.Combine(folder, HostServices.PreferenceFileName), new Logger(reopenLog));
            var state = scenario.Classify(prefs, out var why);
            var problems = string.Join("\n", reopenLog.Lines.Select(l => $"[{l.Level}] {l.Message}"));
            // A store that had to be recovered on reopen is torn too, whatever its values say.
            if (problems.Length > 0) (state, why) = (SavedState.Torn, $"{why}; reopening logged: {problems}");
            return new Outcome(finished ? null : killAfter, state, why, error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // .NET reports a child ended by a signal as 128 + the signal's number; a kill is SIGKILL (9).
    private static bool WasKilled(int exitCode) => exitCode == 128 + 9;

    private static (int ExitCode, string Output, string Error) RunChild(string scenario, string folder, int? killAfter)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(KillRun).Assembly.Location);
        info.ArgumentList.Add(scenario);
        info.ArgumentList.Add(folder);
        if (killAfter is { } n) info.Environment[KillAtVariable] = n.ToString(CultureInfo.InvariantCulture);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(ChildTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{scenario}' did not end within {ChildTimeout}.");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
