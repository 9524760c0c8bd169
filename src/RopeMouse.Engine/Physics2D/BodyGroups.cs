namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// The few bodies that a step treats apart from the rest: kinematic ones, whose trigger overlaps
/// are looked up, and those whose gravity scale is neither 0 nor 1, which get their gravity as a
/// force. Taken from the body list again only after a body came, went, or changed type or scale,
/// so a step does not walk every body for them.
/// </summary>
internal sealed class BodyGroups
{
    private readonly List<Rigidbody2D> _kinematic = new();
    private readonly List<Rigidbody2D> _scaledGravity = new();
    private bool _stale = true;

    public IReadOnlyList<Rigidbody2D> Kinematic => _kinematic;
    public IReadOnlyList<Rigidbody2D> ScaledGravity => _scaledGravity;

    public void MarkStale() => _stale = true;

    public void Refresh(IReadOnlyList<Rigidbody2D> bodies)
    {
        if (!_stale) return;
        _stale = false;
        _kinematic.Clear();
        _scaledGravity.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.BodyType == RigidbodyType2D.Kinematic) _kinematic.Add(rb);
            if (rb.GravityScale is not (0f or 1f)) _scaledGravity.Add(rb);
        }
    }
}
