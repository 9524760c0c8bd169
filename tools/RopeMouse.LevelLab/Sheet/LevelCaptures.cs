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
/// Captures the first frame of each level as the window shows it: the level test tool's scene in a
/// real window, its own interface hidden, each level played in turn and the frame in which it first
/// appears written to a PNG, with a caption (its name and score) along the top.
/// </summary>
public static class LevelCaptures
{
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
        var driver = new GameObject("SheetDriver");
        var steps = driver.AddComponent<CaptureSteps>();
        (steps.Editor, steps.Levels, steps.Files) = (editor, levels, files);
        world.Add(driver);

        using var scene = new SceneDrawer();
        new WindowHost(world, [scene, new UiDrawer()], () =>
        {
            var graphics = new RaylibGraphics();
            AssetManager.Instance.RegisterDecoder<ITexture>([".png"], source => graphics.LoadTexture(source.Bytes, ".png"));
            return graphics;
        }, "RopeMouse level lab").Run(new HostRun(world));
        var missing = files.Where(f => !File.Exists(f)).ToList();
        if (missing.Count > 0)
            throw new InvalidOperationException($"No capture of {string.Join(", ", missing.Select(Path.GetFileNameWithoutExtension))}: {string.Join("; ", log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message))}");
        return files;
    }

    /// <summary>Plays level after level; in the frame a level first appears, asks for its capture; quits after the last.</summary>
    private sealed class CaptureSteps : Component
    {
        public UIEditor Editor = null!;
        public IReadOnlyList<(string Level, string Caption)> Levels = [];
        public IReadOnlyList<string> Files = [];

        private Text? _caption;
        private GameObject? _waitingFor;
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
            World.App.CaptureScreenshot(Files[_next]);
            _captured = true;
        }
    }
}
