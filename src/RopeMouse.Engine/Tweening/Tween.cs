namespace RopeMouse.Engine;

/// <summary>
/// Handle of a running tween or <see cref="Sequence"/>, created through <see cref="TweenManager"/>
/// or the transform extensions and configured with the fluent calls of <see cref="TweenSettings"/>.
/// <para>Timeline: the delay, then <see cref="Loops"/> cycles of <see cref="Duration"/> seconds. Time left
/// over when the delay or a cycle ends mid-frame goes on into what follows, so when a tween ends
/// depends only on the clock, never on the frame length. Start values are read when the delay ends.</para>
/// <para>Callbacks: OnStart when the delay has run out; OnUpdate after every step that moved the value;
/// OnComplete when the end is reached (or <see cref="Complete"/> is called); OnKill whenever the tween
/// stops, after OnComplete or on <see cref="Kill"/>. A tween whose target object (or the object of its
/// target component) is destroyed stops silently, with no callback at all.</para>
/// <para>Handles are never reused, so calling Kill on a handle kept after its tween ended does nothing.</para>
/// </summary>
public abstract class Tween
{
    // Rounding of summed frame deltas must not push the end a frame late.
    private const double EndTolerance = 1e-6;

    private readonly TweenManager _manager;
    private EngineObject? _link;
    private double _time;
    private bool _started;
    private bool _atEnd;
    private bool _paused;
    private bool _ended;
    private bool _faultLogged;
    private float _timeScale = 1f;
    private float _delay;
    private int _loops = 1;

    private protected Tween(TweenManager manager, float duration, Ease ease)
    {
        if (!(duration >= 0)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        _manager = manager;
        Duration = duration;
        Ease = ease;
        CreatedAt = manager.World.Time.UnscaledTime;
        manager.Register(this);
    }

    /// <summary>The object this tween animates; <see cref="TweenManager.KillTarget"/> finds tweens by it.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; private protected set; }

    public float Delay
    {
        get => _delay;
        internal set => _delay = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A delay cannot be negative.");
    }

    /// <summary>Number of cycles; -1 loops for ever.</summary>
    public int Loops
    {
        get => _loops;
        internal set => _loops = value is -1 or > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Loops are -1 (endless) or a count of at least 1.");
    }

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Advanced by the unscaled frame delta, so it runs while the world's time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>This tween's own speed factor on top of the world's; may change while it runs.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale cannot be negative.");
    }

    /// <summary>False once it completed, was killed, or its target was destroyed.</summary>
    public bool IsActive => !_ended && !IsTargetGone;

    public bool IsPlaying => IsActive && !_paused;

    /// <summary>True when it stopped by reaching its end (or through <see cref="Complete"/>).</summary>
    public bool IsComplete { get; private set; }

    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? KillCallback { get; set; }

    /// <summary>The sequence that drives this tween, if it was added to one.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>Unscaled clock when created; a tween is first advanced by the frame after that moment.</summary>
    internal double CreatedAt { get; }

    internal TweenManager Manager => _manager;

    internal bool HasStarted => _started;

    internal bool IsPaused => _paused;

    /// <summary>Whether the manager should still hold it: running on its own, not ended and not nested.</summary>
    internal bool IsManaged => !_ended && Parent is null;

    internal bool IsTargetGone =>
        _link is not null && (_link.IsDestroyed || (_link is Component c && c.Owner is { IsDestroyed: true }));

    /// <summary>Seconds of delay and cycles together; infinite when it loops for ever.</summary>
    internal double Span => _loops < 0 ? double.PositiveInfinity : _delay + (double)Duration * _loops;

    internal void LinkTarget(object target)
    {
        Target = target;
        _link = target as EngineObject;
    }

    public void Pause()
    {
        EnsureNotNested();
        _paused = true;
    }

    public void Play()
    {
        EnsureNotNested();
        _paused = false;
    }

    /// <summary>Stops the tween where it is. OnKill runs; OnComplete does not.</summary>
    public void Kill()
    {
        if (_ended) return;
        _ended = true;
        if (!IsTargetGone) Invoke(KillCallback, "OnKill");
    }

    /// <summary>
    /// Jumps to the end and runs OnUpdate, OnComplete and OnKill (and OnStart first if the delay had
    /// not run out). An endless tween ends at the end of its present cycle.
    /// </summary>
    public void Complete()
    {
        EnsureNotNested();
        if (_ended) return;
        if (IsTargetGone) { _ended = true; return; }
        SeekTo(EndOfPresentCycle(), complete: true);
    }

    /// <summary>Ends without any callback (destroyed target, a getter or setter that threw).</summary>
    internal void Drop() => _ended = true;

    internal void Advance(double delta) => SeekTo(_time + delta, complete: false);

    /// <summary>
    /// Puts the tween at <paramref name="time"/> seconds from its start, delay included. Top-level tweens
    /// only move forward; a sequence also moves its nested tweens backwards (yoyo).
    /// </summary>
    internal void SeekTo(double time, bool complete)
    {
        var previous = _time;
        _time = time;
        if (time < _delay && !complete)
        {
            // Back before the start (a yoyo sequence): show the start value once.
            if (_started && previous >= _delay) RenderStart();
            return;
        }
        if (!_started)
        {
            _started = true;
            Begin();
            Invoke(StartCallback, "OnStart");
            if (_ended) return;
        }

        var position = Math.Max(0, time - _delay);
        var finished = complete || Duration <= 0 || (_loops > 0 && position >= (double)Duration * _loops - EndTolerance);
        int loop;
        double fraction;
        if (finished)
        {
            // Endless tweens finish only through Complete (or with no length): at the end of the cycle they were in.
            loop = _loops > 0 ? _loops - 1 : CycleAt(Math.Max(0, previous - _delay));
            fraction = 1;
        }
        else
        {
            loop = CycleAt(position);
            fraction = position / Duration - loop;
        }

        var linear = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1 - fraction : fraction;
        Render(loop, linear, Easing.Evaluate(Ease, (float)linear));
        Invoke(UpdateCallback, "OnUpdate");
        if (_ended) return;

        if (!finished) { _atEnd = false; return; }
        if (_atEnd) return;
        _atEnd = true;
        if (Parent is null) { _ended = true; IsComplete = true; }
        Invoke(CompleteCallback, "OnComplete");
        if (Parent is null) Invoke(KillCallback, "OnKill");
    }

    /// <summary>Back to the start values without callbacks, ready to play again (a restarting sequence).</summary>
    internal virtual void Rewind()
    {
        if (_started) RenderStart();
        ResetTime();
    }

    private protected void ResetTime()
    {
        _time = 0;
        _atEnd = false;
    }

    /// <summary>Reads the start values; called once, when the delay runs out.</summary>
    private protected abstract void Begin();

    /// <summary>
    /// Shows the value of cycle <paramref name="loop"/> at <paramref name="linear"/> progress (already
    /// mirrored on yoyo's backward cycles; double, so long sequences keep exact step times) and
    /// <paramref name="eased"/> (the same through the curve).
    /// </summary>
    private protected abstract void Render(int loop, double linear, float eased);

    /// <summary>How many whole cycles lie before the start of <paramref name="loop"/> for incremental loops.</summary>
    private protected int CyclesBefore(int loop) => LoopType == LoopType.Incremental ? loop : 0;

    private void RenderStart()
    {
        Render(0, 0, Easing.Evaluate(Ease, 0));
        _atEnd = false;
    }

    private int CycleAt(double position) => Duration > 0 ? (int)Math.Min(Math.Floor(position / Duration), int.MaxValue - 1) : 0;

    private double EndOfPresentCycle() =>
        _loops > 0 ? Span : _delay + (double)Duration * (CycleAt(Math.Max(0, _time - _delay)) + 1);

    private void EnsureNotNested()
    {
        if (Parent is not null) throw new InvalidOperationException("This tween is driven by its sequence; pause, play or complete the sequence.");
    }

    private protected void Invoke(Action? callback, string name)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            // An OnUpdate that throws would throw every frame: one line says it all.
            if (_faultLogged) return;
            _faultLogged = true;
            _manager.World.Log.Error($"Tween {name} callback ({CodeSource.Of(callback)}){DescribeTarget()} threw (later faults of this tween are not logged): {e}");
        }
    }

    internal string DescribeTarget() => Target switch
    {
        null => "",
        Component c when c.Owner is not null => $" on '{c.Owner.Path}'",
        GameObject go => $" on '{go.Path}'",
        _ => $" on {Target}",
    };
}
