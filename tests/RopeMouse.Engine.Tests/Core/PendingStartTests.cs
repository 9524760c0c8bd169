/*
 * Checks the queue of components that wait for Start. Scene.Add puts a Tracer into the world, and
 * the tracers write their hooks to the scene's shared log. Actions given to a tracer run inside
 * its Start or first Update, which lets a row add, disable or destroy objects in the middle of a
 * frame. Each row then compares the whole log.
 */
namespace RopeMouse.Engine.Tests.Core;

/// <summary>Components waiting for their Start: who starts, when, and in which order.</summary>
public sealed class PendingStartTests
{
    /// <summary>A world whose tracers write "object.Hook" lines to one log.</summary>
    public sealed class Scene
    {
        public World World { get; } = new();
        public List<string> Log { get; } = new();

        /// <summary>A new object with a tracer; <paramref name="onStart"/> runs in its Start, <paramref name="onUpdate"/> in its first Update.</summary>
        public Tracer Add(string name, Action? onStart = null, Action? onUpdate = null)
        {
            // The object is filled in outside the world and added last. World.Add runs Awake and
            // OnEnable, and both write to the log through Scene, so Scene must be set by then.
            var go = new GameObject(name);
            var tracer = go.AddComponent<Tracer>();
            tracer.Scene = this;
            tracer.OnStart = onStart;
            tracer.OnUpdate = onUpdate;
            World.Add(go);
            return tracer;
        }

        /// <summary>A frame too short for a fixed step.</summary>
        public void Frame() => World.Tick(0.01);
    }

    public sealed class Tracer : Component
    {
        public Scene Scene = null!;
        public Action? OnStart;
        public Action? OnUpdate;

        /// <summary>
        /// Reads the name at the moment of the call, so a renamed object logs its new name from
        /// then on.
        /// </summary>
        private void Note(string hook) => Scene.Log.Add($"{GameObject.Name}.{hook}");

        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");

        protected internal override void Start()
        {
            Note("Start");
            OnStart?.Invoke();
        }

        protected internal override void Update()
        {
            Note("Update");
            // Cleared before the call so that the action runs in one frame only. Otherwise a row
            // with two frames would add its object twice.
            var once = OnUpdate;
            OnUpdate = null;
            once?.Invoke();
        }
    }

    /// <summary>
    /// In the first row a's Start adds c, whose Awake and OnEnable run at once, inside that Start.
    /// c then queues behind b, and the updates begin only when all three have started. In the last
    /// row the copy still logs as "a" in Awake and OnEnable, because it gets its new name after
    /// Instantiate returns. Its lines reach the same log, so it shares the scene with the object it
    /// was copied from.
    /// </summary>
    public static TheoryData<string, Action<Scene>, string[]> Cases => new()
    {
        {
            "one added by a Start starts in the same frame, after those already waiting",
            s => { s.Add("a", onStart: () => s.Add("c")); s.Add("b"); s.Frame(); },
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "c.Awake", "c.OnEnable", "b.Start", "c.Start", "a.Update", "b.Update", "c.Update"]
        },
        {
            "added by an Update: starts before its first Update, in the next frame",
            s => { s.Add("a", onUpdate: () => s.Add("b")); s.Frame(); s.Frame(); },
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "b.Start", "a.Update", "b.Update"]
        },
        {
            "destroyed in the frame it was added: never starts",
            s => { s.Add("a", onUpdate: () => s.Add("b").Destroy()); s.Frame(); s.Frame(); },
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "b.OnDisable", "b.OnDestroy", "a.Update"]
        },
        {
            "disabled while waiting: starts once enabled again",
            s => { var b = s.Add("b"); b.Enabled = false; s.Frame(); b.Enabled = true; s.Frame(); },
            ["b.Awake", "b.OnEnable", "b.OnDisable", "b.OnEnable", "b.Start", "b.Update"]
        },
        {
            "disabled by an earlier Start of the same frame: starts once enabled again",
            s =>
            {
                // Declared first because a's action captures the variable, which is filled before
                // the frame runs it. b must be added after a, so that a's Start can disable it
                // while it still waits.
                Tracer? b = null;
                s.Add("a", onStart: () => b!.Enabled = false);
                b = s.Add("b");
                s.Frame();
                // The first frame passed b over without dropping it. Once enabled it starts in the
                // next frame, ahead of a's second update.
                b.Enabled = true;
                s.Frame();
            },
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.OnDisable", "a.Update", "b.OnEnable", "b.Start", "a.Update", "b.Update"]
        },
        {
            "a copy of a waiting object starts too",
            s => { var a = s.Add("a"); s.World.Instantiate(a.GameObject).Name = "copy"; s.Frame(); },
            ["a.Awake", "a.OnEnable", "a.Awake", "a.OnEnable", "a.Start", "copy.Start", "a.Update", "copy.Update"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Waiting_components_start_once_before_their_first_update(string scenario, Action<Scene> act, string[] expected)
    {
        var scene = new Scene();
        act(scene);
        // Compares the complete log, so a second Start or an update before Start fails the row.
        // The message shows the actual lines.
        Assert.True(expected.SequenceEqual(scene.Log), $"{scenario}: {string.Join(", ", scene.Log)}");
    }
}
