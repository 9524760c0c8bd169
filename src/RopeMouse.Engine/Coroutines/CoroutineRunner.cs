/*
 * Steps iterator routines, each on a stack so that one can run others nested inside it. Start runs
 * a new coroutine to its first suspension, and Update later resumes those whose wait is over; both
 * go through Advance. Stopping only clears IsRunning, and the next Update drops the ended entries
 * from the list.
 */
using System.Collections;

namespace RopeMouse.Engine;

/// <summary>Runs the world's coroutines once a frame, after tweens. See <see cref="Coroutine"/>.</summary>
public sealed class CoroutineRunner
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    /// <summary>
    /// Snapshot that Update walks, because a resumed routine may call Start, and adding to _running
    /// while it is enumerated would throw.
    /// </summary>
    private readonly List<Coroutine> _batch = new();

    internal CoroutineRunner(World world) => _world = world;

    /// <summary>
    /// Stopped or finished coroutines still count until Update sweeps them.
    /// </summary>
    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        if (!owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Coroutine cannot start: '{owner.GameObject.Path}' is inactive.");
        var co = new Coroutine(owner, routine);
        _running.Add(co);
        Advance(co); // the first step runs at once, as callers expect
        return co;
    }

    internal void Stop(Coroutine co) => co.IsRunning = false;

    internal void StopAll(Component owner)
    {
        foreach (var co in _running)
            if (co.Owner == owner) co.IsRunning = false;
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var co in _running)
            if (co.Owner.GameObject == go) co.IsRunning = false;
    }

    internal void Update()
    {
        if (_running.Count == 0) return;
        _batch.AddRange(_running);
        foreach (var co in _batch)
        {
            if (!co.IsRunning) continue;
            if (co.SuspendedFrame == _world.Time.FrameCount) continue; // yielded this frame: resume next frame at the earliest
            if (IsWaiting(co)) continue;
            Advance(co);
        }
        _batch.Clear();
        _running.RemoveAll(static c => !c.IsRunning);
    }

    /// <summary>
    /// A coroutine waiting on another is released however that one ends: finished, stopped or
    /// failed. A null Waiting never holds it back.
    /// </summary>
    private bool IsWaiting(Coroutine co) => co.Waiting switch
    {
        YieldInstruction wait => wait.KeepWaiting(_world),
        Coroutine other => other.IsRunning,
        _ => false,
    };

    private void Advance(Coroutine co)
    {
        co.Waiting = null;
        while (co.IsRunning)
        {
            // Checked before every step, since the step just run may have destroyed the owner.
            if (co.Owner.IsDestroyed) { co.IsRunning = false; return; }
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.Log.Error($"Coroutine {CodeSource.OfRoutine(top)} on '{co.Owner.GameObject.Path}' threw: {e}");
                // An exception in a nested routine ends the whole stack; the outer routines do not
                // get to catch it.
                co.IsRunning = false;
                return;
            }
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.IsRunning = false; return; }
                // The outer routine resumes in the same frame, so a nested routine that never
                // suspends costs no frame.
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case YieldInstruction wait:
                    wait.Begin(_world);
                    co.Waiting = wait;
                    break;
                case Coroutine other:
                    co.Waiting = other;
                    break;
            }
            // Null or an unrecognised value matches no case and leaves Waiting null, which means
            // resuming next frame.
            co.SuspendedFrame = _world.Time.FrameCount;
            return;
        }
    }
}
