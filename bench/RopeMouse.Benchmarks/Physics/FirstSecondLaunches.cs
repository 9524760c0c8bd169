using System.Diagnostics;
using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.TestSupport;

namespace RopeMouse.Benchmarks.Physics;

/// <summary>
/// The first steps of a level's physics, cold and warm, in fresh processes: each launch starts the
/// physics warm-up as the game does at start-up (or not), waits the second a loading screen takes,
/// builds the reference rope scene and times each of its first 60 steps; then, once it has run 500
/// more steps and everything is compiled fully, does the same with a second fresh scene. The ratio
/// of the two is what a cold start adds to a level's first second. A third fresh scene, timed as long
/// after the second as the second after the first, gives the same ratio for two warm scenes: what
/// the machine alone makes of it.
/// Prints, per launch, the ratios of the medians (a machine shared with other work preempts single
/// steps) and of the means, and over all launches their median and worst. The launches compile
/// code as the game does: in tiers, or once without them as its project says for precompiled builds.
/// </summary>
internal static class FirstSecondLaunches
{
    public const string Command = "first-second";
    private const string LaunchCommand = "first-second-launch";
    private const int DefaultLaunches = 10;
    private const int FirstSteps = 60;
    private const int HotAfter = 500;

    public static bool Handles(string[] args) => args is [Command or LaunchCommand, ..];

    public static int Run(string[] args)
    {
        if (args[0] == LaunchCommand) return Launch(args.Length > 1 && args[1] == "no-warm-up");
        var launches = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : DefaultLaunches;
        foreach (var warmUp in new[] { true, false })
        {
            var medians = new List<double>();
            var means = new List<double>();
            var controls = new List<double>();
            Console.WriteLine((warmUp ? "With the start-up warm-up" : "Without it") + (GameCompilesInTiers ? ", compiled in tiers as in a plain build:" : ", compiled once without tiers as in the game's precompiled build:"));
            for (var i = 0; i < launches; i++)
            {
                var (median, mean, control) = LaunchChild(warmUp);
                medians.Add(median);
                means.Add(mean);
                controls.Add(control);
                Console.WriteLine($"  launch {i + 1,2}: first {FirstSteps} steps, cold over warm: median {median,5:0.00}, mean {mean,5:0.00}; warm over warm: median {control,5:0.00}");
            }
            Console.WriteLine($"  over {launches} launches: median ratio {Median(medians):0.00} (worst {medians.Max():0.00}), mean ratio {Median(means):0.00} (worst {means.Max():0.00}); " +
                $"warm over warm {Median(controls):0.00} (worst {controls.Max():0.00})");
        }
        return 0;
    }

    private static (double Median, double Mean, double Control) LaunchChild(bool warmUp)
    {
        var host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true };
        // Run through "dotnet" the child needs the assembly; run as its own program (dotnet run) it does not.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(FirstSecondLaunches).Assembly.Location);
        start.ArgumentList.Add(LaunchCommand);
        if (!warmUp) start.ArgumentList.Add("no-warm-up");
        start.Environment["DOTNET_TieredCompilation"] = GameCompilesInTiers ? "1" : "0";
        using var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"A launch failed ({process.ExitCode}): {line}");
        var parts = line.Split(' ');
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture),
            double.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    private static int Launch(bool skipWarmUp)
    {
        if (!skipWarmUp)
        {
            var warmUp = PhysicsWarmUp.RunInBackground();
            Thread.Sleep(1000);
            warmUp.Wait();
        }
        var (cold, physics) = FirstStepsOfNewScene();
        for (var i = 0; i < HotAfter; i++) physics.Step(GameTime.DefaultFixedDeltaTime);
        var (warm, warmPhysics) = FirstStepsOfNewScene();
        for (var i = 0; i < HotAfter; i++) warmPhysics.Step(GameTime.DefaultFixedDeltaTime);
        var (warmAgain, _) = FirstStepsOfNewScene();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Median(cold) / Median(warm):0.000} {cold.Average() / warm.Average():0.000} {Median(warmAgain) / Median(warm):0.000}"));
        return 0;
    }

    // The game's precompiled build turns tiers off in its project; the launches follow it.
    private static readonly bool GameCompilesInTiers =
        !File.ReadAllText(Repository.PathOf("src", "RopeMouse.Desktop", "RopeMouse.Desktop.csproj"))
            .Contains("Include=\"System.Runtime.TieredCompilation\" Value=\"false\"", StringComparison.Ordinal);

    private static (double[] Micros, Physics2DWorld Physics) FirstStepsOfNewScene()
    {
        var world = new World();
        var physics = world.AddSystem(new Physics2DWorld());
        ReferenceRopeScene.Build(world, allowSleep: false);
        var micros = new double[FirstSteps];
        for (var i = 0; i < FirstSteps; i++)
        {
            var started = Stopwatch.GetTimestamp();
            physics.Step(GameTime.DefaultFixedDeltaTime);
            micros[i] = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        }
        return (micros, physics);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
