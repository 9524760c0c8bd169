/*
 * Checks how a tween ends: by itself, by Kill or Complete, by the loss of its target, or by an
 * exception in code it calls. Fixture holds a host, one tween and a log of its callbacks; the
 * theories pass in actions that drive the fixture, then compare the value, the order of callbacks
 * and whether the tween is still active. KillTarget and the exception cases need other set-ups and
 * build their own host.
 */
using RopeMouse.Engine.Headless;

namespace RopeMouse.Engine.Tests.Tweening;

public sealed class TweenControlTests
{
    public sealed class Fixture
    {
        public readonly HeadlessHost Host = new(frameRate: 4);
        public readonly List<string> Log = new();
        public float Value;
        public readonly Tween Tween;

        /// <summary>
        /// Without a factory the tween goes linearly from 0 to 1 over a second after a delay of
        /// 0.25. A factory gets this fixture before Tween is set, so it may capture the fixture but
        /// must not read its tween yet.
        /// </summary>
        public Fixture(Func<World, Fixture, Tween>? make = null)
        {
            Tween = make?.Invoke(Host.World, this)
                ?? Host.World.Tweens.To(() => Value, v => Value = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
            Tween.OnStart(() => Note("start")).OnUpdate(() => Note("update"))
                .OnComplete(() => Note("complete")).OnKill(() => Note("kill"));
        }

        // Repeated updates are noted once, so the log shows the order of kinds of callback.
        private void Note(string what)
        {
            // Only a repeat of the latest entry is dropped; a kind that returns after another one
            // is noted again.
            if (Log.Count == 0 || Log[^1] != what) Log.Add(what);
        }
    }

    /// <summary>
    /// At 0.75 s the delay has used 0.25, so the value is 0.5. Complete during the delay still
    /// reports start and update before complete, whereas Kill during the delay reports kill alone
    /// and leaves the value at 0.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, float, string[]> Endings => new()
    {
        { "runs to its end", f => f.Host.RunSeconds(2), 1f, ["start", "update", "complete", "kill"] },
        { "killed midway", f => { f.Host.RunSeconds(0.75); f.Tween.Kill(); f.Host.RunSeconds(1); }, 0.5f, ["start", "update", "kill"] },
        { "completed midway", f => { f.Host.RunSeconds(0.75); f.Tween.Complete(); f.Host.RunSeconds(1); }, 1f, ["start", "update", "complete", "kill"] },
        { "completed during its delay", f => f.Tween.Complete(), 1f, ["start", "update", "complete", "kill"] },
        { "killed during its delay", f => { f.Tween.Kill(); f.Host.RunSeconds(2); }, 0f, ["kill"] },
        { "killed after it completed", f => { f.Host.RunSeconds(2); f.Tween.Kill(); f.Tween.Complete(); }, 1f, ["start", "update", "complete", "kill"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Kill_stops_without_completing_and_complete_jumps_to_the_end(string scenario, Action<Fixture> act, float value, string[] callbacks)
    {
        var f = new Fixture();
        // The action both advances the host and ends the tween, so all of the scenario's timing
        // lies in the table.
        act(f);
        Assert.Equal(value, f.Value);
        Assert.True(callbacks.SequenceEqual(f.Log), $"{scenario}: {string.Join(",", f.Log)}");
        Assert.False(f.Tween.IsActive);
    }

    [Fact]
    public void Completing_an_endless_yoyo_ends_its_present_cycle()
    {
        // An endless tween has no last cycle to jump to. At 1.25 s it is a quarter into its
        // second, backward cycle, at 0.75, and Complete takes it to the end of that cycle.
        var f = new Fixture((w, f) => w.Tweens.To(() => f.Value, v => f.Value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
        f.Host.RunSeconds(1.25);
        f.Tween.Complete();
        Assert.Equal(0f, f.Value); // the backward cycle ends at the start value
        Assert.True(f.Tween.IsComplete);
    }

    /// <summary>
    /// The least a component needs for Fade to work on it. Alpha starts at 1 so that a fade to 0
    /// has a way to go.
    /// </summary>
    public sealed class FadeProbe : Component, IFadeTarget
    {
        public float Alpha { get; set; } = 1;
    }

    /// <summary>
    /// Each row makes a tween, reads its value and destroys its target. The reader is also used
    /// after the destruction, which works because the tween still refers to its target. In the last
    /// row only SetTarget links the plain value to a component.
    /// </summary>
    public static TheoryData<string, Func<World, Fixture, Tween>, Func<Fixture, float>, Action<Fixture>> DestroyedTargets => new()
    {
        {
            "transform of a destroyed object",
            (w, _) => w.CreateObject("mover").Transform.TweenPositionX(10, 1),
            f => ((Transform)f.Tween.Target!).Position.X,
            f => ((Transform)f.Tween.Target!).GameObject.Destroy()
        },
        {
            "fade of a component destroyed alone",
            (w, _) => w.Tweens.Fade(w.CreateObject("image").AddComponent<FadeProbe>(), 0, 1),
            f => ((FadeProbe)f.Tween.Target!).Alpha,
            f => ((FadeProbe)f.Tween.Target!).Destroy()
        },
        {
            "value tied to a component whose object is destroyed",
            (w, f) => w.Tweens.To(() => f.Value, v => f.Value = v, 1f, 1f).SetTarget(w.CreateObject("owner").AddComponent<FadeProbe>()),
            f => f.Value,
            f => ((FadeProbe)f.Tween.Target!).GameObject.Destroy()
        },
    };

    [Theory]
    [MemberData(nameof(DestroyedTargets))]
    public void Tween_of_a_destroyed_target_stops_silently(string scenario, Func<World, Fixture, Tween> make, Func<Fixture, float> read, Action<Fixture> destroy)
    {
        var f = new Fixture(make);
        f.Host.RunSeconds(0.5);
        destroy(f);
        // Gives the world one frame to act on the destruction before the value is taken as the one
        // that must hold.
        f.Host.Frame();
        var atDestruction = read(f);
        f.Host.RunSeconds(2);
        Assert.Equal(atDestruction, read(f));
        // Neither "complete" nor "kill" may appear: losing the target ends the tween without
        // either callback.
        Assert.True(f.Log.SequenceEqual(["start", "update"]), $"{scenario}: {string.Join(",", f.Log)}");
        Assert.False(f.Tween.IsActive);
    }

    [Fact]
    public void Kill_target_stops_the_tweens_of_an_object_and_its_components_only()
    {
        var host = new HeadlessHost(frameRate: 4);
        var world = host.World;
        var mover = world.CreateObject("mover");
        var other = world.CreateObject("other");
        var killed = new List<string>();
        var x = mover.Transform.TweenPositionX(1, 1).OnKill(() => killed.Add("x"));
        var y = mover.Transform.TweenPositionY(1, 1).OnKill(() => killed.Add("y"));
        var fade = world.Tweens.Fade(mover.AddComponent<FadeProbe>(), 0, 1).OnKill(() => killed.Add("fade"));
        var elsewhere = other.Transform.TweenPositionX(1, 1);

        // The first frame must move both axes, which proves that the second tween did not replace
        // the first on the shared transform.
        host.Frame();
        Assert.True(mover.Transform.Position is { X: > 0, Y: > 0 }, "a new tween on one axis must not stop the other");

        // The object itself is passed, though the tweens target its transform and its fade
        // component, so the call has to reach from an object to its parts.
        world.Tweens.KillTarget(mover);
        host.Frame();
        // The callbacks come in the order in which the tweens were made.
        Assert.Equal(["x", "y", "fade"], killed);
        Assert.False(x.IsActive || y.IsActive || fade.IsActive);
        Assert.True(elsewhere.IsActive);
    }

    /// <summary>
    /// The flag tells whether the tween still completes: a throwing OnUpdate does not stop it,
    /// while a throwing setter ends it without completion.
    /// </summary>
    public static TheoryData<string, Func<World, Tween>, bool> ThrowingCode => new()
    {
        { "an OnUpdate callback", w => w.Tweens.To(() => 0f, _ => { }, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom")), true },
        { "a setter", w => w.Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 0.5f), false },
    };

    [Theory]
    [MemberData(nameof(ThrowingCode))]
    public void Exceptions_are_logged_and_the_frame_goes_on(string scenario, Func<World, Tween> make, bool completes)
    {
        var log = new MemoryLogSink();
        var host = new HeadlessHost(new World(new WorldServices { Log = new Logger(log) }));
        var tween = make(host.World);
        // Runs for twice the tween's duration. Returning at all shows that the exception did not
        // escape from the frame.
        host.RunSeconds(1);
        Assert.True(log.Contains("boom"), scenario);
        Assert.Equal(completes, tween.IsComplete);
        Assert.False(tween.IsActive);
    }
}
