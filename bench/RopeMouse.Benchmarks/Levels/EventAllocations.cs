using System.Reflection;
using RopeMouse.AssetPack;
using RopeMouse.Engine;
using RopeMouse.Engine.Audio;
using RopeMouse.Engine.Headless;
using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Stages;
using RopeMouse.LevelLab;
using RopeMouse.LevelLab.Lab;
using RopeMouse.TestSupport;

namespace RopeMouse.Benchmarks.Levels;

/// <summary>
/// What a level's one-off events allocate: shipped levels played by their stored plans under the
/// in-level screen, with the sounds package, ticked and drawn headless at 60 frames a second. Steady
/// frames allocate nothing, so every frame that allocates is an event's: the probe prints each such
/// frame with its bytes and what happened in it (the sounds that started, the hub's notifications).
/// Each level is played twice in one game and the second play is the one reported, so what is paid
/// once (compiling, loading packages, decoding sounds, painting pictures) is left out.
/// <code>dotnet run -c Release --project bench/RopeMouse.Benchmarks -- events [LEVEL ...]</code>
/// </summary>
internal static class EventAllocations
{
    public const string Command = "events";

    /// <summary>Levels that between them cut, fire, blast, carry through portals, cage, scare, open doors and eat the cheese.</summary>
    private static readonly string[] DefaultLevels = ["Level1", "Level1008", "Level7", "Level1004", "Level1068", "Level39", "Level1019", "Level35", "Level1040"];

    private const double TimeLimit = 25;

    public static int Measure(string[] args)
    {
        var levels = args.Length > 0 ? args : DefaultLevels;
        var folders = LevelFolders.Find(AppContext.BaseDirectory);
        using var packages = new LabPackages(folders);
        BundleWriter.Write(Path.Combine(folders.Root, "assets", AudioManager.AudioPackage), AudioManager.AudioPackage,
            Path.Combine(packages.StreamingAssetsPath, "AssetBundle", "Android", AudioManager.AudioPackage));
        var font = BundledFonts.Read(BundledFonts.DefaultFolder).First(f => f.Name == UiFonts.Normal);
        foreach (var level in levels)
        {
            var plan = StoredPlans.Load(folders, level).Plan;
            var frames = Play(packages, level, plan, font);
            Report(level, frames);
        }
        return 0;
    }

    /// <summary>Each allocating frame; a run of frames that allocate the same with nothing noted is one line.</summary>
    private static void Report(string level, List<EventFrame> frames)
    {
        var allocating = frames.Where(f => f.Bytes > 0 || f.What.Length > 0).ToList();
        Console.WriteLine($"{level}: {frames.Count} frames, {allocating.Count(f => f.Bytes > 0)} allocating, {allocating.Sum(f => f.Bytes)} B in all");
        for (var i = 0; i < allocating.Count; i++)
        {
            var frame = allocating[i];
            var run = 1;
            while (frame.What.Length == 0 && i + run < allocating.Count && allocating[i + run] is { What.Length: 0 } next && next.Bytes == frame.Bytes) run++;
            var repeat = run > 1 ? $" a frame for {run} frames, to {allocating[i + run - 1].Time:0.000} s" : "";
            Console.WriteLine($"  {frame.Time,6:0.000} s {frame.Bytes,8} B{repeat}  {frame.What}");
            i += run - 1;
        }
    }

    private static List<EventFrame> Play(LabPackages packages, string level, CutPlan plan, UiFont font)
    {
        using var data = new TempFolder();
        var world = new World(new WorldServices { App = new AppServices { DataPath = data.Path, StreamingAssetsPath = packages.StreamingAssetsPath } });
        GameRuntime.Attach(world);
        Localization.curFont = font;
        var speaker = new NamingSpeaker();
        world.AddSystem(new AudioSystem(speaker));
        StartScene.Build(world).Client.Enabled = false;
        var host = new HeadlessHost(world);
        host.Frame();
        var notes = new GameObject("EventNotes").AddComponent<NotificationNotes>();
        world.Add(notes.GameObject);
        using var scene = new SceneDrawer();
        var run = new Run(host, speaker, notes, scene);
        run.Play(level, plan);
        // The win moves on (reward, cards, home); let it settle before the level is played again.
        foreach (var screen in (EUITYPE[])[EUITYPE.UIReward, EUITYPE.UILevelUp, EUITYPE.UICard])
            if (UIManager.Instance.IsOpen(screen)) UIManager.Instance.CloseUI(screen);
        host.RunSeconds(5);
        if (UIManager.Instance.IsOpen(EUITYPE.UIMain)) UIManager.Instance.CloseUI(EUITYPE.UIMain);
        return run.Play(level, plan);
    }

    private sealed class Run(HeadlessHost host, NamingSpeaker speaker, NotificationNotes notes, SceneDrawer scene)
    {
        private readonly UiDrawer _ui = new();
        private readonly IGraphics _graphics = RecordingGraphics.CountingOnly();

        /// <summary>Plays the level from its start for the time limit: every frame with its bytes and what happened in it.</summary>
        public List<EventFrame> Play(string level, CutPlan plan)
        {
            var world = host.World;
            var stage = new Stage(4);
            stage.Add(level);
            UIManager.Instance.OpenUI(EUITYPE.UIGame);
            GameManager.Instance.Play(level, stage);
            host.RunUntil(() => GameManager.Instance.CurrentLevel is not null, timeoutSeconds: 1);
            var start = world.Time.UnscaledTime;
            var camera = Camera.MainOf(world) ?? throw new InvalidOperationException($"{level} has no main camera.");
            var script = plan.ToScript(start, p => { var s = camera.WorldToScreenPoint(new System.Numerics.Vector3(p, 0)); return new System.Numerics.Vector2(s.X, s.Y); });
            var swipes = new ScriptPlayer(InputScript.Parse(script, level));
            var frames = new List<EventFrame>(4096);
            var noted = new List<string>(64);
            while (world.Time.UnscaledTime - start < TimeLimit)
            {
                speaker.Started.Clear();
                notes.Names.Clear();
                // The script stands in for the window's input; what it allocates is not the game's.
                swipes.Advance(world.Time.UnscaledTime + (float)host.FrameLength, host);
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Frame();
                scene.Draw(world, _graphics);
                _ui.Draw(world, _graphics);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                noted.Clear();
                foreach (var clip in speaker.Started) noted.Add("sound " + clip);
                noted.AddRange(notes.Names);
                frames.Add(new EventFrame(world.Time.UnscaledTime - start, bytes, string.Join(", ", noted)));
            }
            return frames;
        }
    }

    private readonly record struct EventFrame(double Time, long Bytes, string What);

    /// <summary>Stands in for a sound device, so the game loads and plays its clips as with one: plays nothing and names every clip that starts.</summary>
    private sealed class NamingSpeaker : IAudioBackend
    {
        private readonly NullAudioBackend _silent = new();

        public List<string> Started { get; } = new(64);

        public bool IsAudible => true;

        public bool Paused { get => _silent.Paused; set => _silent.Paused = value; }

        public IAudioVoice Play(AudioClip clip, float volume, bool loop, bool streamed)
        {
            Started.Add(clip.Name);
            return _silent.Play(clip, volume, loop, streamed);
        }

        public void Update(float unscaledDelta) => _silent.Update(unscaledDelta);

        public void Dispose() => _silent.Dispose();
    }

    /// <summary>Notes every hub notification by name.</summary>
    private sealed class NotificationNotes : ComponentEx
    {
        private static readonly string[] All = typeof(EventMessage).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!).ToArray();

        public List<string> Names { get; } = new(64);

        public override string[] ListNotificationInterests() => All;

        public override void HandleNotification(INotification notification) => Names.Add(notification.Name);
    }
}
