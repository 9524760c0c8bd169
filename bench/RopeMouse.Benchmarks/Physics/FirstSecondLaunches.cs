using System.Diagnostics;
using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Benchmarks.Physics;

/// <summary>
/// The first steps of a fresh scene against its steady step, in fresh processes, as a level meets
/// them: each launch starts the physics warm-up as the game does at start-up, waits the second a
/// loading screen takes, builds the reference rope scene and times each of its first 60 steps
/// one by one, then each of 200 steps once the scene has run for 300. Prints, per launch, the mean
/// of the first 60 steps and the slowest of them over the steady median, and the median and worst
/// of those over all launches.
/// </summary>
internal static class FirstSecondLaunches
{
    public const string Command = "first-second";
    private const string LaunchCommand = "first-second-launch";
    private const int DefaultLaunches = 10;
    private const int FirstSteps = 60;
    private const int SteadyFrom = 300;
    private const int SteadySteps = 200;

    public static bool Handles(string[] args) => args is [Command or LaunchCommand, ..];

    public static int Run(string[] args)
    {
        if (args[0] == LaunchCommand) return Launch(args.Length > 1 && args[1] == "no-warm-up");
        var launches = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : DefaultLaunches;
        foreach (var warmUp in new[] { true, false })
        {
            var means = new List<double>();
            var worst = new List<double>();
            Console.WriteLine(warmUp ? "With the start-up warm-up:" : "Without it:");
            for (var i = 0; i < launches; i++)
            {
                var (mean, slowest) = LaunchChild(warmUp);
                means.Add(mean);
                worst.Add(slowest);
                Console.WriteLine($"  launch {i + 1,2}: first {FirstSteps} steps {mean,5:0.00} x the steady step, slowest of them {slowest,6:0.00} x");
            }
            Console.WriteLine($"  over {launches} launches: mean ratio median {Median(means):0.00}, worst {means.Max():0.00}; slowest step median {Median(worst):0.00}, worst {worst.Max():0.00}");
        }
        return 0;
    }

    private static (double Mean, double Slowest) LaunchChild(bool warmUp)
    {
        var self = typeof(FirstSecondLaunches).Assembly.Location;
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        start.ArgumentList.Add(self);
        start.ArgumentList.Add(LaunchCommand);
        if (!warmUp) start.ArgumentList.Add("no-warm-up");
        using var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"A launch failed ({process.ExitCode}): {line}");
        var parts = line.Split(' ');
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static int Launch(bool skipWarmUp)
    {
        if (!skipWarmUp)
        {
            var warmUp = PhysicsWarmUp.RunInBackground();
            Thread.Sleep(1000);
            warmUp.Wait();
        }
        var world = new World();
        var physics = world.AddSystem(new Physics2DWorld());
        ReferenceRopeScene.Build(world, allowSleep: false);
        var first = new double[FirstSteps];
        var steady = new double[SteadySteps];
        for (var i = 0; i < SteadyFrom + SteadySteps; i++)
        {
            var started = Stopwatch.GetTimestamp();
            physics.Step(GameTime.DefaultFixedDeltaTime);
            var micros = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
            if (i < FirstSteps) first[i] = micros;
            else if (i >= SteadyFrom) steady[i - SteadyFrom] = micros;
        }
        var steadyMedian = Median(steady);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{first.Average() / steadyMedian:0.000} {first.Max() / steadyMedian:0.000}"));
        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
