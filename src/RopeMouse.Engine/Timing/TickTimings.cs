namespace RopeMouse.Engine;

/// <summary>
/// Real time the parts of one <see cref="World.Tick"/> took, for profiling a slow frame: nothing
/// the game does reads it, so the virtual clock stays the only clock behaviour depends on.
/// </summary>
/// <param name="FixedSteps">Fixed steps taken in the tick (0 when none was due, 2 or more when catching up).</param>
/// <param name="FixedMilliseconds">All the fixed steps: their Starts, FixedUpdate and the systems' steps (physics).</param>
/// <param name="UpdateMilliseconds">Starts, the systems' EarlyUpdate and the components' Update.</param>
/// <param name="ScheduledMilliseconds">Tweens and coroutines.</param>
/// <param name="LateMilliseconds">LateUpdate, the systems' PostLateUpdate and the destruction at the frame's end.</param>
public readonly record struct TickTimings(int FixedSteps, double FixedMilliseconds, double UpdateMilliseconds, double ScheduledMilliseconds, double LateMilliseconds)
{
    public double TotalMilliseconds => FixedMilliseconds + UpdateMilliseconds + ScheduledMilliseconds + LateMilliseconds;
}
