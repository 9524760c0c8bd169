namespace RopeMouse.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween. Build it before it
/// starts: Append puts a tween at the present end, Insert at a given time, AppendInterval adds
/// empty time, AppendCallback a call at the present end.
/// <para>A nested tween keeps its own delay, loops (a finite count) and ease; the sequence's clock
/// replaces its time scale and unscaled setting. Callbacks run whenever the playhead passes them
/// moving forward: once per restart cycle, on the forward swings of a yoyo. A sequence's own ease
/// bends its playhead (linear unless set).</para>
/// </summary>
public sealed class Sequence : Tween
{
    // Playhead of a cycle that has not begun, so steps at time 0 are passed at the start.
    private const double BeforeStart = -1;

    private readonly List<Step> _steps = new();
    private double _playhead = BeforeStart;
    private int _cycle;

    internal Sequence(TweenManager manager) : base(manager, 0, Ease.Linear)
    {
    }

    private readonly record struct Step(double At, Tween? Tween, Action? Callback);

    /// <summary>Adds <paramref name="tween"/> to start at the present end of the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        EnsureEditable();
        if (!(at >= 0)) throw new ArgumentOutOfRangeException(nameof(at), at, "A step starts at zero seconds or later.");
        Adopt(tween);
        _steps.Add(new Step(at, tween, null));
        Duration = Math.Max(Duration, (float)(at + tween.Span));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval lasts zero or more seconds.");
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        EnsureEditable();
        _steps.Add(new Step(Duration, null, callback));
        return this;
    }

    private protected override void Begin()
    {
    }

    private protected override void Render(int loop, double linear, float eased)
    {
        if (loop < _cycle)
        {
            // Sought back into an earlier cycle (nested in a yoyo): replay from the start without callbacks.
            RestartTimeline();
            WalkTo(loop, Progress(linear, eased), callbacks: false);
            return;
        }
        WalkTo(loop, Progress(linear, eased), callbacks: true);
    }

    internal override void Rewind()
    {
        RestartTimeline();
        ResetTime();
    }

    private void RestartTimeline()
    {
        RewindSteps();
        _cycle = 0;
        _playhead = BeforeStart;
    }

    private double Progress(double linear, float eased) => Ease == Ease.Linear ? linear : eased;

    private void WalkTo(int loop, double progress, bool callbacks)
    {
        while (_cycle < loop)
        {
            MoveTo(IsBackwardCycle(_cycle) ? 0 : Duration, callbacks);
            _cycle++;
            if (LoopType == LoopType.Restart) RewindSteps();
            if (!IsBackwardCycle(_cycle)) _playhead = BeforeStart;
        }
        MoveTo(Math.Clamp(progress, 0, 1) * Duration, callbacks);
    }

    private bool IsBackwardCycle(int cycle) => LoopType == LoopType.Yoyo && (cycle & 1) == 1;

    private void RewindSteps()
    {
        for (var i = _steps.Count - 1; i >= 0; i--) _steps[i].Tween?.Rewind();
    }

    private void MoveTo(double playhead, bool callbacks)
    {
        var from = _playhead;
        if (playhead == from) return;
        _playhead = playhead;
        if (playhead > from)
        {
            for (var i = 0; i < _steps.Count; i++) Forward(_steps[i], from, playhead, callbacks);
        }
        else
        {
            for (var i = _steps.Count - 1; i >= 0; i--) Backward(_steps[i], from, playhead);
        }
    }

    private void Forward(in Step step, double from, double to, bool callbacks)
    {
        if (step.Tween is null)
        {
            if (callbacks && from < step.At && step.At <= to) Invoke(step.Callback, "AppendCallback");
            return;
        }
        if (to < step.At || from >= step.At + step.Tween.Span) return;
        SeekStep(step, to);
    }

    private static void Backward(in Step step, double from, double to)
    {
        if (step.Tween is null || from <= step.At || to > step.At + step.Tween.Span) return;
        SeekStep(step, to);
    }

    private static void SeekStep(in Step step, double playhead)
    {
        var tween = step.Tween!;
        if (tween.IsTargetGone) tween.Drop();
        if (!tween.IsActive) return;
        tween.SeekTo(Math.Clamp(playhead - step.At, 0, tween.Span), complete: false);
    }

    private void Adopt(Tween tween)
    {
        if (tween.Manager != Manager) throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        for (Tween? t = this; t is not null; t = t.Parent)
            if (t == tween) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent is not null || tween.HasStarted || !tween.IsActive)
            throw new InvalidOperationException("Only a fresh tween can join a sequence (not one already running, ended or in a sequence).");
        if (tween.Loops < 0) throw new ArgumentException("A tween in a sequence needs a finite loop count.", nameof(tween));
        tween.Parent = this;
    }

    private void EnsureEditable()
    {
        if (HasStarted) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }
}
