using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace RopeMouse.Benchmarks.Startup;

/// <summary>
/// Target: from starting the launcher to its first drawn frame within 1 s. Each iteration starts the
/// Release build of the game in a window (on a virtual X display when there is no display) and asks
/// it to end after its first frame, so the figure is the whole run: process and runtime start, the
/// start scene with the full start-up order, the window, the first frame drawn, and the shut-down.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10)]
public class LaunchBenchmarks
{
    private string _program = null!;
    private string _dataDir = null!;
    private Process? _display;
    private string? _displayName;

    [GlobalSetup]
    public void Setup()
    {
        var root = RepositoryRoot();
        var project = Path.Combine(root, "src", "RopeMouse.Desktop", "RopeMouse.Desktop.csproj");
        Run("dotnet", $"build -c Release \"{project}\" -v q -nologo", null);
        _program = Path.Combine(root, "src", "RopeMouse.Desktop", "bin", "Release", "net10.0", "RopeMouse");
        _dataDir = Path.Combine(Path.GetTempPath(), "ropemouse-launch-bench", Guid.NewGuid().ToString("N"));
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) StartVirtualDisplay();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_display is { HasExited: false }) _display.Kill();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark]
    public void LauncherToFirstFrame() => Run(_program, $"--seconds 0.001 --data-dir \"{_dataDir}\"", _displayName);

    private void StartVirtualDisplay()
    {
        for (var n = 90; n < 110; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            _displayName = ":" + n;
            _display = Process.Start(new ProcessStartInfo("Xvfb", $"{_displayName} -screen 0 1280x1440x24 -nolisten tcp") { RedirectStandardError = true })!;
            for (var wait = 0; wait < 100 && !File.Exists($"/tmp/.X11-unix/X{n}"); wait++) Thread.Sleep(50);
            return;
        }
        throw new InvalidOperationException("No free X display number for Xvfb.");
    }

    private static void Run(string file, string arguments, string? display)
    {
        var start = new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (display is not null) start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {arguments} exited with {process.ExitCode}: {errors.Result}");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RopeMouse.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (RopeMouse.slnx) is not above the benchmark.");
    }
}
