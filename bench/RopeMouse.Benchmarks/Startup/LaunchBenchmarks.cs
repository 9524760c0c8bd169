using System.Diagnostics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using RopeMouse.TestSupport;

namespace RopeMouse.Benchmarks.Startup;

/// <summary>
/// Target: from starting the launcher to its first drawn frame within 1 s. Each iteration starts the
/// Release build of the game in a window (on a virtual X display when there is no display) and asks
/// it to end after its first frame, so the figure is the whole run: process and runtime start, the
/// start scene with the full start-up order, the window, the first frame drawn, and the shut-down.
/// The build as published for this platform (precompiled, ReadyToRun) is started beside the plain
/// build in the same run, and both beside the floor: the least a raylib window program costs to open
/// a window of the game's size, present one frame and close (bench/RopeMouse.LaunchFloor).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10)]
public class LaunchBenchmarks
{
    private string _program = null!;
    private string _floor = null!;
    private TempFolder _published = null!;
    private TempFolder _dataDir = null!;
    private string? _display;

    [GlobalSetup]
    public void Setup()
    {
        var project = Repository.PathOf("src", "RopeMouse.Desktop", "RopeMouse.Desktop.csproj");
        Run("dotnet", $"build -c Release \"{project}\" -v q -nologo", null);
        _program = Repository.PathOf("src", "RopeMouse.Desktop", "bin", "Release", "net10.0", "RopeMouse");
        var floor = Repository.PathOf("bench", "RopeMouse.LaunchFloor", "RopeMouse.LaunchFloor.csproj");
        Run("dotnet", $"build -c Release \"{floor}\" -v q -nologo", null);
        _floor = Repository.PathOf("bench", "RopeMouse.LaunchFloor", "bin", "Release", "net10.0", "RopeMouse.LaunchFloor");
        _published = new TempFolder();
        Run("dotnet", $"publish -c Release -r {RuntimeInformation.RuntimeIdentifier} \"{project}\" -o \"{_published.Path}\" -v q -nologo", null);
        _dataDir = new TempFolder();
        _display = VirtualDisplay.Name;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _dataDir.Dispose();
        _published.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FloorToFirstFrame() => Run(_floor, "", _display);

    [Benchmark]
    public void LauncherToFirstFrame() => Run(_program, $"--seconds 0.001 --data-dir \"{_dataDir.Path}\"", _display);

    [Benchmark]
    public void PublishedToFirstFrame() => Run(Path.Combine(_published.Path, "RopeMouse"), $"--seconds 0.001 --data-dir \"{_dataDir.Path}\"", _display);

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
}
