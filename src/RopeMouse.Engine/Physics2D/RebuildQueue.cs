namespace RopeMouse.Engine.Physics2D;

/// <summary>A body, collider or joint that builds its engine object again from its settings.</summary>
internal interface IRebuildable
{
    void Rebuild();
}

/// <summary>
/// Bodies, colliders and joints whose settings changed since the engine last saw them. Setters only
/// queue; the physics applies the queue before anything else reaches the engine (a step, a query, a
/// read of simulated state, a body, collider or joint coming or going), so any number of changes to
/// one thing in a frame cost one rebuild. Colliders and joints are rebuilt in the order they first
/// changed, bodies after them: a body's mass sums its colliders' fixtures.
/// </summary>
internal sealed class RebuildQueue
{
    private readonly List<IRebuildable> _queued = new();
    private readonly List<IRebuildable> _last = new();
    private readonly HashSet<IRebuildable> _members = new(ReferenceEqualityComparer.Instance);

    public void Add(IRebuildable item)
    {
        if (_members.Add(item)) _queued.Add(item);
    }

    /// <summary>Queues <paramref name="item"/> to be rebuilt after everything queued with <see cref="Add"/>.</summary>
    public void AddLast(IRebuildable item)
    {
        if (_members.Add(item)) _last.Add(item);
    }

    public void ApplyAll()
    {
        // Rebuilding a collider queues its body, which is settled right after.
        Rebuild(_queued);
        Rebuild(_last);
    }

    private void Rebuild(List<IRebuildable> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            _members.Remove(items[i]);
            items[i].Rebuild();
        }
        items.Clear();
    }
}

/// <summary>Engine objects built so far, by kind; tests compare it before and after a change.</summary>
internal struct RebuildCount
{
    public int Bodies;
    public int Colliders;
    public int Joints;
}
