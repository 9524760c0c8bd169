using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Raylib;
using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Devtools.LevelTool;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Stages;
using RopeMouse.LevelLab.Lab;

namespace RopeMouse.LevelLab.Sheet;

/// <summary>
/// Captures each level at its telling moment as the window shows it: the level test tool's scene in
/// a real window, its own interface hidden, each level played in turn with its stored plan (swiped as
/// a launcher script swipes it) and the frame just after the plan's last cut written to a PNG, with a
/// caption (its name and score) along the top. The last cut is the one the level turns on: the cat
/// dealt with, the swing at its height, the anchor over the cheese.
/// </summary>
public static class LevelCaptures
{
    /// <summary>How long after the last swipe's release the capture comes: the rope parted, the fall begun.</summary>
    public const double AfterLastCut = 0.2;

    /// <summary>Plays each level in a window and returns the capture files, in the order given.</summary>
    /// <exception cref="NoWindowException">No window can be opened (run under xvfb-run on a machine without a display).</exception>
    public static IReadOnlyList<string> Capture(LabPackages packages, LevelFolders folders, IReadOnlyList<(string Level, string Caption)> levels)
    {
        var folder = Path.Combine(packages.Root, "captures");
        var log = new MemoryLogSink();
        var world = new World(new WorldServices
        {
            Log = new Logger(log),
            App = new AppServices { DataPath = Path.Combine(packages.Root, "sheet-data"), StreamingAssetsPath = packages.StreamingAssetsPath },
        });
        GameRuntime.Attach(world);
        BundledFonts.Load(Path.Combine(folders.Root, "assets", "font"));
        var editor = LevelToolScene.Build(world);
        var files = levels.Select(l => Path.Combine(folder, l.Level + ".png")).ToList();
        var plans = levels.Select(l => StoredPlans.Load(folders, l.Level).Plan).ToList();
        var driver = new GameObject("SheetDriver");
        var steps = driver.AddComponent<CaptureSteps>();
        (steps.Editor, steps.Levels, steps.Files, steps.Moments) = (editor, levels, files, plans.Select(TellingMoment).ToList());
        world.Add(driver);
        var run = new HostRun(world, new LaunchOptionParser().Parse(["--script", WriteScript(packages, world, plans)]));

        using var scene = new SceneDrawer();
        new WindowHost(world, [scene, new UiDrawer()], () =>
        {
            var graphics = new RaylibGraphics();
            AssetManager.Instance.RegisterDecoder<ITexture>([".png"], source => graphics.LoadTexture(source.Bytes, ".png"));
            return graphics;
        }, "RopeMouse level lab").Run(run);
        var missing = files.Where(f => !File.Exists(f)).ToList();
        if (missing.Count > 0)
            throw new InvalidOperationException($"No capture of {string.Join(", ", missing.Select(Path.GetFileNameWithoutExtension))}: {string.Join("; ", log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message))}");
        return files;
    }

    /// <summary>Seconds after a level's arrival at which it is captured: just after its plan's last cut, or at once without one.</summary>
    public static double TellingMoment(CutPlan plan) =>
        plan.Swipes.Count == 0 ? 0 : plan.Swipes.Max(s => s.At + s.Duration) + AfterLastCut;

    /// <summary>Every level's plan in turn, each from the moment its level is ready, as one launcher script.</summary>
    private static string WriteScript(LabPackages packages, World world, IReadOnlyList<CutPlan> plans)
    {
        var camera = Camera.MainOf(world) ?? throw new InvalidOperationException("The level tool's scene has no main camera.");
        Vector2 ToScreen(Vector2 p)
        {
            var screen = camera.WorldToScreenPoint(new Vector3(p, 0));
            return new Vector2(screen.X, screen.Y);
        }
        var path = Path.Combine(packages.Root, "sheet-script.txt");
        File.WriteAllText(path, string.Concat(plans.Select(plan => "wait " + RunMoments.LevelReady + "\n" + plan.ToScript(0, ToScreen))));
        return path;
    }

    /// <summary>Plays level after level; at a level's telling moment, asks for its capture; quits after the last.</summary>
    private sealed class CaptureSteps : Component
    {
        public UIEditor Editor = null!;
        public IReadOnlyList<(string Level, string Caption)> Levels = [];
        public IReadOnlyList<string> Files = [];
        public IReadOnlyList<double> Moments = [];

        private Text? _caption;
        private GameObject? _waitingFor;
        private double _arrivedAt = double.NaN;
        private int _next = -1;
        private bool _captured;

        protected override void Start()
        {
            var canvas = Canvas.Create(World, "SheetCaption", LevelToolScene.SortingOrder + 1);
            var pill = Ui.Create("Caption", canvas.Transform, new Vector2(700, 84), new Vector2(0, 600));
            pill.AddImage(Palette.Outline with { A = 0.75f }, ThemeSprites.Track).RaycastTarget = false;
            _caption = UiTheme.Outlined(UiTheme.Label(pill.Transform, "", 40, new Vector2(660, 64), new Vector2(0, 2), Palette.TextOnColor), Palette.Outline);
        }

        // After the tweens, so the level put into the scene by this frame's load is seen in this frame.
        protected override void LateUpdate()
        {
            Editor.objAll?.SetActive(false);
            var current = GameManager.Instance.CurrentLevel;
            if (_captured)
            {
                // The capture is written once the frame that asked for it is drawn; the next level waits for that.
                _captured = false;
                if (++_next >= Levels.Count)
                {
                    World.App.Quit();
                    return;
                }
                _waitingFor = current;
                _caption!.Value = Levels[_next].Caption;
                GameManager.Instance.Play(Levels[_next].Level, new Stage(1));
                return;
            }
            if (_next < 0)
            {
                _captured = true;
                return;
            }
            if (current is null || ReferenceEquals(current, _waitingFor)) return;
            if (double.IsNaN(_arrivedAt)) _arrivedAt = World.Time.UnscaledTime;
            if (World.Time.UnscaledTime - _arrivedAt < Moments[_next] - InputScript.TimeTolerance) return;
            World.App.CaptureScreenshot(Files[_next]);
            (_captured, _arrivedAt) = (true, double.NaN);
        }
    }
}
