using RopeMouse.Benchmarks.Levels;
using RopeMouse.Engine;
using RopeMouse.Engine.Raylib;
using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Devtools;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Stages;
using RopeMouse.LevelLab;
using RopeMouse.LevelLab.Lab;
using RopeMouse.TestSupport;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Benchmarks.Window;

/// <summary>
/// Presented frames in the real window: the busiest shipped level plays in the game's window host
/// with the game's drawers and an unlimited frame rate for a fixed number of frames; in the same
/// run, half before and half after it (the machine's load drifts), the floor program presents as
/// many frames in a window of the same size, straight into the window and through a
/// design-sized frame copied in. Prints the median, p95 and p99 frame times of all three, the
/// machine's load, the level's ratios to both floors, and its draw calls, texture switches and
/// overdraw a frame, then what its slow frames were made of: the floor's own spread in the same
/// run tells the machine's slow frames from ours. Without a display it starts its own virtual one
/// (1280 × 1440, software GL), as the window tests do.
/// </summary>
internal static class WindowFrameBenchmark
{
    public const string Command = "window";

    private const int WarmUpFrames = 180;
    private const int DefaultFrames = 1200;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : DefaultFrames;
        VirtualDisplay.UseForThisProcess();
        var loadBefore = LoadAverage();
        var (width, height) = Tried(WindowSize);
        var floorBefore = Tried(() => FloorProgram.Run(width, height, frames / 2, throughFrame: false));
        var throughFrameBefore = Tried(() => FloorProgram.Run(width, height, frames / 2, throughFrame: true));
        var marker = Tried(() => PlayLevel(frames));
        if ((marker.Width, marker.Height) != (width, height)) throw new InvalidOperationException($"The level's window was {marker.Width} x {marker.Height}, not {width} x {height}.");
        var floor = FrameTimes.Join(floorBefore, Tried(() => FloorProgram.Run(width, height, frames / 2, throughFrame: false)));
        var floorThroughFrame = FrameTimes.Join(throughFrameBefore, Tried(() => FloorProgram.Run(width, height, frames / 2, throughFrame: true)));
        var level = marker.Times;
        var profiles = marker.Profiles.ToArray();

        Console.WriteLine($"Window {marker.Width} x {marker.Height}, {frames} frames each after {WarmUpFrames} to warm up; load average {loadBefore} before, {LoadAverage()} after.");
        Console.WriteLine($"{"",-24}{"median ms",12}{"p95 ms",12}{"p99 ms",12}{"p99/median",12}");
        Print(LevelLabBenchmarks.BusiestLevel, level);
        Print("floor", floor);
        Print("floor through a frame", floorThroughFrame);
        PrintRatio("level / floor", level, floor);
        PrintRatio("level / through a frame", level, floorThroughFrame);
        Print("  of it drawing", Times(profiles, f => f.Draw.DrawMilliseconds));
        Print("  of it presenting", Times(profiles, f => f.Draw.PresentMilliseconds));
        Print("  of it ticking", Times(profiles, f => f.Tick.TotalMilliseconds));
        Console.WriteLine($"level a frame: {Mean(profiles, f => f.Draw.DrawCalls):0.0} draw calls, {Mean(profiles, f => f.Draw.TextureSwitches):0.0} texture switches, "
            + $"{Mean(profiles, f => f.Draw.TargetSwitches):0.0} target switches, {Mean(profiles, f => f.Draw.Vertices):0} vertices, {Mean(profiles, f => f.Draw.Uploads):0.00} textures made, "
            + $"overdraw {Mean(profiles, f => f.Draw.PixelsFilled) / Math.Max(1, marker.Width * (double)marker.Height):0.00}");
        Console.WriteLine("One frame's draw calls (kind, texture, vertices, pixels filled over the window's):");
        foreach (var call in marker.OneFrame)
            Console.WriteLine($"  {call.Kind,-10}{call.TextureKind,-12} #{call.Texture,-4}{call.Vertices,8}{call.Pixels / (marker.Width * (double)marker.Height),8:0.000}");
        SlowFrameReport.Print(profiles);
        return 0;
    }

    /// <summary>The machine's load average over 1, 5 and 15 minutes, where the system tells it.</summary>
    private static string LoadAverage()
    {
        try
        {
            return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    private static FrameTimes Times(FrameProfile[] frames, Func<FrameProfile, double> of)
    {
        var times = new FrameTimes(frames.Length);
        foreach (var frame in frames) times.Add(of(frame));
        return times;
    }

    private static double Mean(FrameProfile[] frames, Func<FrameProfile, double> of) => frames.Length == 0 ? 0 : frames.Average(of);

    /// <summary>
    /// A loaded X server now and then refuses a connection, and raylib crashes rather than fails
    /// when it does, so the display is asked first and each window gets three tries.
    /// </summary>
    internal static T Tried<T>(Func<T> open)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                using var display = DisplayCheck.Connect();
                if (display.Problem is { } problem) throw new NoWindowException(problem);
                return open();
            }
            catch (NoWindowException e) when (attempt < 3)
            {
                Console.Error.WriteLine($"No window ({e.Message}); trying again.");
                Thread.Sleep(500);
            }
        }
    }

    /// <summary>The size the window host opens its window at on this display.</summary>
    private static (int Width, int Height) WindowSize()
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        RL.InitWindow(1, 1, "size");
        try
        {
            if (!RL.IsWindowReady()) throw new InvalidOperationException("No window could be opened on this display.");
            var monitor = RL.GetCurrentMonitor();
            return DesignScreen.WindowSizeFor(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    private static FrameMarker PlayLevel(int frames)
    {
        using var packages = new LabPackages(LevelFolders.Find(AppContext.BaseDirectory));
        var world = new World(new WorldServices { App = new AppServices { DataPath = Path.Combine(packages.Root, "data"), StreamingAssetsPath = packages.StreamingAssetsPath } });
        GameRuntime.Attach(world);
        StartScene.Build(world).Client.Enabled = false;
        world.Time.TargetFrameRate = 0;
        var marker = new FrameMarker(world, frames, WarmUpFrames, () =>
        {
            var stage = new Stage(4);
            stage.Add(LevelLabBenchmarks.BusiestLevel);
            UIManager.Instance.OpenUI(EUITYPE.UIGame);
            GameManager.Instance.Play(LevelLabBenchmarks.BusiestLevel, stage);
        });
        using var scene = new SceneDrawer();
        IWorldDrawer[] drawers = [scene, DeveloperView.Add(world), new UiDrawer(), marker];
        new WindowHost(world, drawers, () =>
        {
            BundledFonts.Load(BundledFonts.DefaultFolder);
            var graphics = new RaylibGraphics();
            AssetManager.Instance.RegisterDecoder<ITexture>([".png"], source => graphics.LoadTexture(source.Bytes, ".png"));
            return graphics;
        }) { FrameEnded = marker.Record }.Run();
        return marker;
    }

    private static void Print(string name, FrameTimes times) =>
        Console.WriteLine($"{name,-24}{times.Percentile(0.5),12:0.00}{times.Percentile(0.95),12:0.00}{times.Percentile(0.99),12:0.00}{times.Percentile(0.99) / times.Percentile(0.5),12:0.00}");

    private static void PrintRatio(string name, FrameTimes a, FrameTimes b) =>
        Console.WriteLine($"{name,-24}{Ratio(a, b, 0.5),12:0.00}{Ratio(a, b, 0.95),12:0.00}{Ratio(a, b, 0.99),12:0.00}");

    private static double Ratio(FrameTimes a, FrameTimes b, double share) => a.Percentile(share) / b.Percentile(share);
}
