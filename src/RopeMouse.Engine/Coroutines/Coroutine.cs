using System.Collections;

namespace RopeMouse.Engine;

/// <summary>
/// Handle of a running coroutine. A coroutine may yield:
/// <list type="bullet">
/// <item><c>null</c>: resume next frame;</item>
/// <item><see cref="WaitForSeconds"/>: scaled seconds (frozen while the time scale is 0);</item>
/// <item><see cref="WaitForSecondsRealtime"/>: unscaled seconds;</item>
/// <item><see cref="WaitUntil"/> / <see cref="WaitWhile"/>: a condition, checked once a frame;</item>
/// <item>another <see cref="Coroutine"/>: resume when it ends;</item>
/// <item>an <see cref="IEnumerator"/>: run it as a nested routine, then resume.</item>
/// </list>
/// Coroutines advance after tweens each frame and stop by themselves when their component is
/// destroyed or its object deactivated.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal long SuspendedFrame;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;
}

public abstract class YieldInstruction
{
    internal abstract void Begin(World world);
    internal abstract bool KeepWaiting(World world);
}

public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private double _until;
    internal override void Begin(World world) => _until = world.Time.FrameTime + seconds;
    internal override bool KeepWaiting(World world) => world.Time.FrameTime + 1e-9 < _until;
}

public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private double _until;
    internal override void Begin(World world) => _until = world.Time.UnscaledTime + seconds;
    internal override bool KeepWaiting(World world) => world.Time.UnscaledTime + 1e-9 < _until;
}

public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override void Begin(World world) { }
    internal override bool KeepWaiting(World world) => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override void Begin(World world) { }
    internal override bool KeepWaiting(World world) => condition();
}
