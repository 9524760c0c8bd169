/*
 * Checks that consecutive runs of HostServices over one temporary data folder rotate their logs
 * and share one preference store.
 */
namespace RopeMouse.Engine.Tests.Hosting;

public sealed class HostServicesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saves_and_logs_go_to_the_data_folder_and_the_last_runs_are_kept()
    {
        // The expected 6 means KeptLogRuns is 4: run 6 is in log.txt, run 5 in log.1.txt, and one
        // of the six logs has been dropped, which leaves five files.
        for (var run = 1; run <= HostServices.KeptLogRuns + 2; run++)
        {
            using var services = new HostServices(_folder.Path, LogLevel.Error);
            services.Log.Info($"run {run}");
            services.Prefs.SetInt("runs", run);
        }

        var logs = Path.Combine(_folder.Path, HostServices.LogFolderName);
        Assert.Contains("run 6", File.ReadAllText(Path.Combine(logs, "log.txt")));
        Assert.Contains("run 5", File.ReadAllText(Path.Combine(logs, "log.1.txt")));
        Assert.Equal(HostServices.KeptLogRuns + 1, Directory.GetFiles(logs).Length);
        using var last = new SqlitePreferenceStore(Path.Combine(_folder.Path, HostServices.PreferenceFileName), new Logger());
        Assert.Equal(6, last.GetInt("runs"));
    }
}
