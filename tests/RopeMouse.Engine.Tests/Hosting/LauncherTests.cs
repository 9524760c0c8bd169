/*
 * Starts the launcher through ChildProcess and judges it from outside, by its exit code, its
 * output streams and the files it leaves in the data folder. Three codes are told apart: 0 for a
 * completed run or the help text, 1 for a window or screenshot that cannot be had, and 2 for a
 * refused command line. Runs that should complete get a --seconds limit, so the process ends by
 * itself.
 */
namespace RopeMouse.Engine.Tests.Hosting;

/// <summary>The launcher as a separate process, as a player or CI starts it.</summary>
public sealed class LauncherTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Runs_headless_for_ten_game_seconds_and_exits_zero()
    {
        var script = _folder.File("play.txt");
        File.WriteAllText(script, "0.5 press 375 667\n0.6 release\n1 key Escape\n2 swipe 100 800 650 800 0.3\n");

        var result = ChildProcess.RunLauncher("--headless", "--seconds", "10", "--data-dir", _folder.Path, "--script", script);

        // The child's error output is the failure message, since an exit code alone would not
        // explain it.
        Assert.True(result.ExitCode == 0, result.Error);
        var log = File.ReadAllText(Path.Combine(_folder.Path, "logs", "log.txt"));
        Assert.Contains(_folder.Path, log);
        Assert.True(File.Exists(Path.Combine(_folder.Path, "prefs.db")));
    }

    [Fact]
    public void Without_a_data_dir_it_uses_the_xdg_data_home()
    {
        // Both variables are redirected for the child only, to keep the run out of the user's own
        // data folder. Here the launcher adds a RopeMouse subfolder, whereas a folder named by
        // --data-dir is used directly.
        var info = ChildProcess.For("RopeMouse", ["--headless", "--seconds", "0.1"]);
        info.Environment["XDG_DATA_HOME"] = _folder.Path;
        info.Environment["LOCALAPPDATA"] = _folder.Path;

        var result = ChildProcess.Run(info);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.True(File.Exists(Path.Combine(_folder.Path, "RopeMouse", "prefs.db")));
        Assert.True(File.Exists(Path.Combine(_folder.Path, "RopeMouse", "logs", "log.txt")));
    }

    [Fact]
    public void A_data_dir_that_cannot_be_used_is_reported_and_the_run_still_completes()
    {
        var blocked = _folder.File("a-file");
        // An ordinary file sits where the data folder should be, so neither the log nor the
        // preferences can be created below it. The run must carry on and report both failures on
        // the error stream.
        File.WriteAllText(blocked, "");

        var result = ChildProcess.RunLauncher("--headless", "--seconds", "1", "--data-dir", blocked);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("[error] Cannot write the log file", result.Error);
        Assert.Contains("keeping values in memory only", result.Error);
    }

    [LinuxFact]
    public void Without_a_display_the_window_fails_with_advice_instead_of_crashing()
    {
        var info = ChildProcess.For("RopeMouse", ["--seconds", "1", "--data-dir", _folder.Path]);
        // The child inherits this process's environment, so the X11 and Wayland display variables
        // both have to go; otherwise a desktop machine could open a real window.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");

        var result = ChildProcess.Run(info);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("[error] Cannot open a window: there is no display", result.Error);
        Assert.Contains("xvfb-run", result.Error);
    }

    [Theory]
    [InlineData(new[] { "--headless", "--seconds", "abc" }, "--seconds: 'abc' is not a number")]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "--gallery", "--level-tool" }, "--gallery and --level-tool cannot be given together")]
    [InlineData(new[] { "--headless", "--characters", "--seconds", "1", "--gallery" }, "--gallery and --characters cannot be given together")]
    [InlineData(new[] { "--level-tool", "--level", "../Level1" }, "--level: '../Level1' is not a level name")]
    [InlineData(new[] { "--gallery", "--level", "Level3" }, "--gallery and --level cannot be given together")]
    public void A_bad_command_line_exits_two_with_the_reason(string[] args, string message)
    {
        var result = ChildProcess.RunLauncher(args);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error);
    }

    [Theory]
    [InlineData("under a file", "a-file/shot.png", "is a file, not a folder")]
    [InlineData("a folder", "shots.png", "it is a folder")]
    public void A_screenshot_that_cannot_be_written_exits_one_with_the_reason_before_the_run(string what, string path, string reason)
    {
        // This parameter only labels the row in test results; the discard counts as a use for
        // xUnit's analyzer, which warns about unused theory parameters.
        _ = what;
        // Both obstacles are set up for either row: a file where a parent folder is needed, and a
        // folder already holding the picture's name.
        File.WriteAllText(_folder.File("a-file"), "");
        Directory.CreateDirectory(_folder.File("shots.png"));
        var shot = _folder.File(path);

        // No display is needed: the path is refused before any window opens.
        var result = ChildProcess.RunLauncher("--seconds", "30", "--data-dir", _folder.Path, "--screenshot", shot);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains($"[error] Cannot write the screenshot to '{shot}': ", result.Error);
        Assert.Contains(reason, result.Error);
        // The run's closing line must be missing, which shows the refusal came before the 30
        // seconds were played.
        Assert.DoesNotContain("Run ended", result.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switches_polled_every_frame_are_logged_only_when_debug_lines_are_asked_for(bool debug)
    {
        string[] args = ["--headless", "--seconds", "3", "--data-dir", _folder.Path];
        var result = ChildProcess.RunLauncher(debug ? [.. args, "--debug-log"] : args);

        Assert.True(result.ExitCode == 0, result.Error);
        var polls = File.ReadLines(Path.Combine(_folder.Path, "logs", "log.txt")).Count(l => l.Contains("[debug] SdkMgr:--Is-key:", StringComparison.Ordinal));
        if (debug) Assert.True(polls > 0, "no polled switch line with --debug-log");
        else Assert.Equal(0, polls);
        // Polled switches must not show up at info level either, with or without the flag.
        Assert.DoesNotContain("[info] SdkMgr:--Is-key:LoadingReady", result.Error);
    }

    [Fact]
    public void Help_prints_the_options_and_exits_zero()
    {
        var result = ChildProcess.RunLauncher("--help");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot-at SECONDS", result.Output);
    }
}
