/*
 * Begin captures the start value once the delay has run out, then Render blends it towards the
 * fixed goal and passes the result to the setter.
 */
namespace RopeMouse.Engine;

/// <summary>Drives one value through a getter and a setter: every transform, fade and plain value tween.</summary>
internal sealed class ValueTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _to;
    private T _from;

    public ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T to, float seconds)
        : base(manager, seconds, manager.DefaultEase)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
    }

    /// <summary>
    /// Runs once, so later cycles and rewinds reuse this start value.
    /// </summary>
    private protected override void Begin() => _from = _getter();

    private protected override void Render(int loop, double linear, float eased)
    {
        var cycles = CyclesBefore(loop);
        // Incremental loops shift both ends: from 0 to 10, loop 2 runs from 20 to 30.
        var start = cycles == 0 ? _from : TMath.Step(_from, _to, cycles);
        var end = cycles == 0 ? _to : TMath.Step(_from, _to, cycles + 1);
        _setter(TMath.Lerp(start, end, eased));
    }
}
