/*
 * Builds the small world the animation tests share: a root object "mouse" with a child "body", an
 * event receiver and an animator, stepped by a headless host. The static helpers make controllers
 * and clips in memory, and the constructor puts one on the animator. Tests then run the host and
 * read the receiver's calls, the log and the body's transform.
 */
using RopeMouse.Engine.Animation;
using RopeMouse.Engine.Headless;

namespace RopeMouse.Engine.Tests.Animation;

/// <summary>A character with a body part below its root, an animator and a receiver that logs the events it gets.</summary>
internal sealed class AnimationFixture
{
    public AnimationFixture(AnimatorController controller, int frameRate = 60)
    {
        Log = new MemoryLogSink();
        // The world logs into the memory sink, which is how tests can assert on the animator's
        // warnings and errors.
        Host = new HeadlessHost(new World(new WorldServices { Log = new Logger(Log) }), frameRate);
        Root = Host.World.CreateObject("mouse");
        Body = Host.World.CreateObject("body", Root.Transform).Transform;
        Receiver = Root.AddComponent<EventLog>();
        Animator = Root.AddComponent<Animator>();
        // Set last, when the body and the receiver already exist. Components a test adds later
        // join an animator that already has its controller.
        Animator.Controller = controller;
    }

    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; }
    public GameObject Root { get; }
    public Transform Body { get; }
    public EventLog Receiver { get; }
    public Animator Animator { get; }

    public static AnimatorController Controller(params AnimatorState[] states) => new() { States = [.. states] };

    /// <summary>
    /// Without loop or next, the clip plays once and holds its end. The clip takes the state's
    /// name, and events must lie within the length.
    /// </summary>
    public static AnimatorState State(string name, float length, bool loop = false, string? next = null, params AnimationEvent[] events) => new()
    {
        Name = name,
        Next = next,
        Clip = new AnimationClip { Name = name, Length = length, Loop = loop, Events = events },
    };

    /// <summary>
    /// Counts only what the first receiver logged; a second EventLog has to be read on its own.
    /// </summary>
    public int Count(string function) => Receiver.Calls.Count(c => c == function);
}

/// <summary>Receives events by the names tests use.</summary>
internal sealed class EventLog : Component
{
    public List<string> Calls { get; } = [];
    public Action<string>? OnCall { get; set; }

    public void A() => Record(nameof(A));
    public void B() => Record(nameof(B));
    public void C() => Record(nameof(C));
    /// <summary>
    /// Private, unlike the others, so the eat clip tests also prove that events reach non-public
    /// methods.
    /// </summary>
    private void Bite() => Record(nameof(Bite));

    private void Record(string name)
    {
        // Logged before the callback runs, so a handler that switches state still leaves its own
        // call in the list.
        Calls.Add(name);
        OnCall?.Invoke(name);
    }
}
