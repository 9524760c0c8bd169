using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using RopeMouse.TestSupport;

namespace RopeMouse.Benchmarks.Startup;

/// <summary>
/// Resident memory of the game in its window in the first level, as a player gets there: a fresh
/// profile, the loading screen, the first-run guide up to stage 1's first level, then a wait until
/// <see cref="SampleAt"/> after launch, when the resident size and the process's memory map are read.
/// The map is summed by what holds the pages (the graphics driver's libraries, the program's
/// assemblies, the C heap, other anonymous memory), and the game's debug log adds what the graphics
/// device holds and the managed heap. Given two builds (folders of a published game), they take turns
/// and each pair gives a ratio; without one, the tree is published for this platform first.
/// Linux only: it reads /proc.
/// </summary>
internal static class ResidentInLevel
{
    public const string Command = "resident";
    private const int DefaultRuns = 3;
    private static readonly TimeSpan SampleAt = TimeSpan.FromSeconds(19);
    private const double RunSeconds = 24;

    public static int Run(string[] args)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("The resident-memory run reads /proc and works on Linux only.");
            return 2;
        }
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : DefaultRuns;
        using var published = new TempFolder();
        var builds = args.Skip(1).ToList();
        if (builds.Count == 0) builds.Add(Publish(published.Path));
        using var scripts = new TempFolder();
        var script = scripts.File("to-first-level.txt");
        File.WriteAllText(script, ToFirstLevel());
        var results = builds.Select(_ => new List<Sample>()).ToList();
        for (var run = 0; run < runs; run++)
        for (var b = 0; b < builds.Count; b++)
        {
            var sample = Measure(Path.Combine(builds[b], "RopeMouse"), script);
            results[b].Add(sample);
            Console.WriteLine($"run {run + 1}, {builds[b]}: {sample}");
        }
        for (var b = 0; b < builds.Count; b++)
            Console.WriteLine($"{builds[b]}: median {Median(results[b].Select(s => s.ResidentMb)):0.0} MB resident (min {results[b].Min(s => s.ResidentMb):0.0}, max {results[b].Max(s => s.ResidentMb):0.0})");
        for (var b = 1; b < builds.Count; b++)
        {
            var ratios = results[b].Zip(results[0], (x, y) => x.ResidentMb / y.ResidentMb).ToList();
            Console.WriteLine($"{builds[b]} over {builds[0]}, pair by pair: median {Median(ratios):0.000} (min {ratios.Min():0.000}, max {ratios.Max():0.000})");
        }
        return 0;
    }

    /// <summary>The first-hour playthrough up to the moment stage 1's first level is ready, without its screenshots.</summary>
    private static string ToFirstLevel()
    {
        var lines = File.ReadAllLines(Repository.PathOf("tools", "RopeMouse.LevelLab", "Playthrough", "first-hour.txt"));
        var upToLevel = lines.TakeWhile(l => l.Trim() != "wait level ready").Where(l => !l.Contains(" screenshot", StringComparison.Ordinal));
        return string.Join('\n', upToLevel.Append("wait level ready")) + "\n";
    }

    private static string Publish(string folder)
    {
        var project = Repository.PathOf("src", "RopeMouse.Desktop", "RopeMouse.Desktop.csproj");
        using var publish = Process.Start("dotnet", ["publish", "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, project, "-o", folder, "-v", "q", "-nologo"])!;
        publish.WaitForExit();
        if (publish.ExitCode != 0) throw new InvalidOperationException($"dotnet publish exited with {publish.ExitCode}.");
        return folder;
    }

    private static Sample Measure(string game, string script)
    {
        using var data = new TempFolder();
        var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["--seconds", RunSeconds.ToString(CultureInfo.InvariantCulture), "--script", script, "--data-dir", data.Path, "--debug-log"])
            start.ArgumentList.Add(arg);
        if (VirtualDisplay.Name is { } display) start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{game} did not start.");
        var output = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        Thread.Sleep(SampleAt);
        var map = MemoryMap.Read(process.Id);
        process.WaitForExit();
        var ready = output.Result.Contains("'level ready' came", StringComparison.Ordinal);
        var log = Path.Combine(data.Path, "logs", "log.txt");
        var device = File.Exists(log) ? File.ReadLines(log).LastOrDefault(l => l.Contains("Live on the GPU", StringComparison.Ordinal)) : null;
        return new Sample(map, ready, device?[(device.IndexOf("Live on the GPU", StringComparison.Ordinal) + "Live on the GPU: ".Length)..]);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private sealed record Sample(MemoryMap Map, bool InLevel, string? Device)
    {
        public double ResidentMb => Map.ResidentKb / 1024.0;

        public override string ToString() =>
            $"{ResidentMb:0.0} MB resident{(InLevel ? "" : " (the level was not reached)")}; {Map}; device: {Device ?? "not logged"}";
    }

    /// <summary>A process's resident memory from /proc, summed by what holds the pages.</summary>
    private sealed record MemoryMap(long ResidentKb, IReadOnlyDictionary<string, long> ByHolder)
    {
        private static readonly string[] DriverLibraries = ["libLLVM", "_dri.so", "libgallium", "libGL", "libglapi"];

        public static MemoryMap Read(int pid)
        {
            var resident = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            var byHolder = new Dictionary<string, long>();
            var holder = "";
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    holder = Holder(fields.Length > 5 ? fields[5].Trim() : "");
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    byHolder[holder] = byHolder.GetValueOrDefault(holder) + Kilobytes(line);
                }
            }
            return new MemoryMap(Kilobytes(resident), byHolder);
        }

        private static string Holder(string path) =>
            path.Length == 0 ? "other anonymous"
            : path == "[heap]" ? "C heap"
            : DriverLibraries.Any(path.Contains) ? "graphics driver libraries"
            : path.EndsWith(".dll", StringComparison.Ordinal) ? "assemblies"
            : path.StartsWith("/memfd:doublemapper", StringComparison.Ordinal) ? "compiled code"
            : path.StartsWith('/') ? "other files"
            : "other anonymous";

        private static long Kilobytes(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

        public override string ToString() =>
            string.Join(", ", ByHolder.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value / 1024.0:0.0} MB"));
    }
}
