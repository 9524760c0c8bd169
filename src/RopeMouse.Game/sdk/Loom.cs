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

    // The queues belong to the game, not to the dispatcher object, so a callback arriving before the
    // dispatcher exists is kept, and no other thread ever has to create a scene object.

    // The frame's working copy, filled under a queue's lock and run outside it.
    private readonly List<Action> _currentActions = new();

    /// <summary>The dispatcher, created on first use in the attached world. Main thread only.</summary>
    public static Loom Current
    {
        get
        {
            if (S.Current.IsAlive()) return S.Current;
            S.Current = GameRuntime.World.CreateObject("Loom").AddComponent<Loom>();
            return S.Current;
        }
    }

    public static void QueueOnMainThread(Action action) => QueueOnMainThread(action, 0f);

    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="time"/> seconds of engine time have passed.</summary>
    public static void QueueOnMainThread(Action action, float time)
    {
        if (time != 0)
        {
            var due = GameRuntime.World.Time.FrameTime + time;
            lock (S.Delayed) S.Delayed.Add(new DelayedItem(due, action));
        }
        else
        {
            lock (S.Actions) S.Actions.Add(action);
        }
    }

    protected override void Update()
    {
        lock (S.Actions)
        {
            _currentActions.AddRange(S.Actions);
            S.Actions.Clear();
        }
        RunAll(_currentActions);

        var now = World.Time.FrameTime;
        lock (S.Delayed)
        {
            for (var i = 0; i < S.Delayed.Count; i++)
            {
                if (S.Delayed[i].Time > now + 1e-9) continue;
                _currentActions.Add(S.Delayed[i].Action);
                S.Delayed.RemoveAt(i--);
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

    private static State S => GameRuntime.Get<State>();

    private sealed class State
    {
        public List<Action> Actions = new();
        public List<DelayedItem> Delayed = new();
        public Loom? Current;
    }
}
