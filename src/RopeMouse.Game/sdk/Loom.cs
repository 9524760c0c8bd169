namespace RopeMouse.Game.Sdk;

using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// Moves work from other threads (native SDK callbacks) onto the main thread. Any thread may queue;
/// the dispatcher component runs what was queued at its next Update, taking each queue's lock only
/// while it copies the queue, so a step may queue further steps (they run a frame later) and
/// queuing threads never wait for steps to run.
/// </summary>
public sealed class Loom : Component
{
    private readonly record struct DelayedItem(double Time, Action Action);

    // The queues are static so a callback arriving before the dispatcher object exists is kept, and
    // no other thread ever has to create a scene object.
    private static readonly List<Action> _actions = new();
    private static readonly List<DelayedItem> _delayed = new();
    private static Loom? _current;

    // The frame's working copy, filled under a queue's lock and run outside it.
    private readonly List<Action> _currentActions = new();

    static Loom() => GameRuntime.Attached += _ => Reset();

    /// <summary>The dispatcher, created on first use in the attached world. Main thread only.</summary>
    public static Loom Current
    {
        get
        {
            if (_current.IsAlive()) return _current;
            _current = GameRuntime.World.CreateObject("Loom").AddComponent<Loom>();
            return _current;
        }
    }

    public static void QueueOnMainThread(Action action) => QueueOnMainThread(action, 0f);

    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="time"/> seconds of engine time have passed.</summary>
    public static void QueueOnMainThread(Action action, float time)
    {
        if (time != 0)
        {
            var due = GameRuntime.World.Time.FrameTime + time;
            lock (_delayed) _delayed.Add(new DelayedItem(due, action));
        }
        else
        {
            lock (_actions) _actions.Add(action);
        }
    }

    protected override void Update()
    {
        lock (_actions)
        {
            _currentActions.AddRange(_actions);
            _actions.Clear();
        }
        RunAll(_currentActions);

        var now = World.Time.FrameTime;
        lock (_delayed)
        {
            for (var i = 0; i < _delayed.Count; i++)
            {
                if (_delayed[i].Time > now + 1e-9) continue;
                _currentActions.Add(_delayed[i].Action);
                _delayed.RemoveAt(i--);
            }
        }
        RunAll(_currentActions);
    }

    /// <summary>Runs and clears the batch; a failing step is logged and does not stop the others.</summary>
    private void RunAll(List<Action> batch)
    {
        foreach (var action in batch)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                World.Log.Error($"Main-thread step failed: {e}");
            }
        }
        batch.Clear();
    }

    private static void Reset()
    {
        lock (_actions) _actions.Clear();
        lock (_delayed) _delayed.Clear();
        _current = null;
    }
}
