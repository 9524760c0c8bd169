using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Devtools.LevelTool;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level;
using RopeMouse.Game.Startup;

namespace RopeMouse.LevelLab.Lab;

/// <summary>
/// One headless play of a level, on the virtual clock, in the level test tool's scene: the start
/// scene's services and level controller, the level played through <see cref="GameManager.Play"/>
/// in an empty stage 1. Swipes reach it as launcher script events do, so a plan plays here as it
/// plays from a script in the window. The level is won when the mouse starts its dance, lost when
/// rope cutting stops without that (the mouse died).
/// </summary>
public sealed class LevelRun
{
    private readonly List<ScriptPlayer> _swipes = new();
    private readonly MemoryLogSink _log = new();
    private double? _wonAt;

    /// <param name="frameRate">Frames a second of the virtual clock.</param>
    /// <param name="startOffset">
    /// Seconds the clock runs before the scene is built, so the level arrives at another phase of the
    /// fixed physics step, as it does in a window where start-up takes however long it takes.
    /// </param>
    public LevelRun(LabPackages packages, string level, int frameRate = LaunchOptions.DefaultFrameRate, double startOffset = 0)
    {
        if (!AssetNames.IsLevelName(level)) throw new ArgumentException($"'{level}' is not a level name.", nameof(level));
        Level = level;
        World = new World(new WorldServices
        {
            Log = new Logger(_log),
            App = new AppServices { DataPath = Path.Combine(packages.Root, "data"), StreamingAssetsPath = packages.StreamingAssetsPath },
        });
        GameRuntime.Attach(World);
        if (startOffset > 0) World.Tick(startOffset);
        World.Prefs.SetString(GameData.CurLv, level);
        LevelToolScene.Build(World);
        var watcher = new GameObject("LabWatcher");
        watcher.AddComponent<WinWatcher>().Won = () => _wonAt ??= Time;
        World.Add(watcher);

        Host = new HeadlessHost(World, frameRate);
        Host.BeforeFrame += _ => FeedSwipes();
        Host.RunUntil(() => GameManager.Instance.CurrentLevel is not null, timeoutSeconds: 1);
        LevelObject = GameManager.Instance.CurrentLevel
            ?? throw new InvalidOperationException($"{level} did not load: {string.Join("; ", _log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message))}");
        LevelStart = World.Time.UnscaledTime;
    }

    public string Level { get; }
    public World World { get; }
    public HeadlessHost Host { get; }
    public GameObject LevelObject { get; }

    /// <summary>Game time (unscaled) at which the level was put into the scene; plan times count from here.</summary>
    public double LevelStart { get; }

    /// <summary>Seconds since the level was put into the scene.</summary>
    public double Time => World.Time.UnscaledTime - LevelStart;

    public IReadOnlyList<(LogLevel Level, string Message)> LogLines => _log.Lines;

    /// <summary>The result once it is decided, else null.</summary>
    public LevelOutcome? Outcome
    {
        get
        {
            if (_wonAt is { } won) return new LevelOutcome(LevelResult.Win, won);
            if (!PlayState.CanCut) return new LevelOutcome(LevelResult.Loss, Time);
            return null;
        }
    }

    /// <summary>Screen point (design pixels) of a world point, through the level camera.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var camera = Camera.MainOf(World) ?? throw new InvalidOperationException("The scene has no main camera.");
        var p = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Queues a swipe; it plays at its time as the launcher's script would play it.</summary>
    public void Add(PlannedSwipe swipe, PlanSpace space = PlanSpace.World)
    {
        var script = new CutPlan([swipe], space).ToScript(LevelStart, WorldToScreen);
        _swipes.Add(new ScriptPlayer(InputScript.Parse(script, Level)));
    }

    public void Add(CutPlan plan)
    {
        foreach (var swipe in plan.Swipes) Add(swipe, plan.Space);
    }

    /// <summary>Runs until the result is decided or <paramref name="timeLimit"/> seconds after the level's start have passed.</summary>
    public LevelOutcome RunToEnd(double timeLimit)
    {
        while (Outcome is null && Time < timeLimit) Host.Frame();
        return Outcome ?? new LevelOutcome(LevelResult.Undecided, Time);
    }

    /// <summary>Runs until <paramref name="time"/> seconds after the level's start, or until the result is decided.</summary>
    public void RunTo(double time)
    {
        while (Outcome is null && Time < time - 1e-9) Host.Frame();
    }

    /// <summary>The object at <paramref name="path"/> under the level's root ("Rope1/Node4"), if it is still there.</summary>
    public GameObject? Find(string path) => LevelObject.Transform.Find(path)?.GameObject is { } found && found.IsAlive() ? found : null;

    private void FeedSwipes()
    {
        // The frame's end as the clock will compute it (clamped, single precision), as the launcher's run does.
        var end = World.Time.UnscaledTime + (float)Math.Clamp(Host.FrameLength, 0, World.Time.MaximumDeltaTime);
        foreach (var swipe in _swipes) swipe.Advance(end, Host);
    }

    /// <summary>Notes the moment the mouse starts its dance.</summary>
    private sealed class WinWatcher : ComponentEx
    {
        public Action? Won;

        public override string[] ListNotificationInterests() => [EventMessage.MouseWin];

        public override void HandleNotification(INotification notification) => Won?.Invoke();
    }
}
