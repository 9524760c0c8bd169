namespace RopeMouse.Engine.Animation;

/// <summary>
/// The running side of one <see cref="Animator"/>: the current state, its time within the pass,
/// the next event due and an ongoing cross-fade. Events fire by a cursor over the clip's sorted
/// events, so each fires exactly once per pass however far a frame jumps, across loop ends too.
/// </summary>
internal sealed class AnimatorPlayback
{
    private readonly Animator _animator;
    private readonly StateBinding[] _states;
    private readonly AnimationEventDispatcher _events;

    private double _passTime;
    private int _loops;
    private int _cursor;
    private bool _ended;
    private bool _entryPending;
    private int _version;
    private bool _fading;
    private float _fadeDuration;
    private float _fadeElapsed;

    public AnimatorPlayback(Animator animator, StateBinding[] states)
    {
        _animator = animator;
        _states = states;
        _events = new AnimationEventDispatcher(animator.GameObject);
    }

    public StateBinding? Current { get; private set; }

    /// <summary>Seconds into the current pass (the clip's length once a clip that plays once has ended).</summary>
    public float StateTime => (float)_passTime;

    /// <summary>Passes completed plus the fraction of the current one.</summary>
    public float NormalizedTime
    {
        get
        {
            var length = Current?.Clip.Length ?? 0;
            return length > 0 ? (float)(_loops + _passTime / length) : Current is null ? 0 : 1;
        }
    }

    public bool IsInTransition => _fading;

    public bool HasEnded => _ended;

    public StateBinding? Find(string name)
    {
        foreach (var s in _states)
            if (s.State.Name == name) return s;
        return null;
    }

    /// <summary>Starts <paramref name="state"/> from its beginning, cross-fading from the pose now shown when <paramref name="fade"/> is above 0.</summary>
    public void Enter(StateBinding state, float fade)
    {
        _fading = fade > 0 && Current is not null;
        if (_fading)
        {
            _fadeDuration = fade;
            _fadeElapsed = 0;
            // A state's own channels and the ones it leaves alone are all the channels there are.
            foreach (var (channel, _) in state.Floats) channel.Snapshot();
            foreach (var channel in state.IdleFloats) channel.Snapshot();
            foreach (var (channel, _) in state.Colors) channel.Snapshot();
            foreach (var channel in state.IdleColors) channel.Snapshot();
        }
        Current = state;
        _passTime = 0;
        _loops = 0;
        _cursor = 0;
        _ended = false;
        _entryPending = true;
        _version++;
    }

    /// <summary>Moves time on by <paramref name="dt"/> animator seconds, fires the events passed and shows the pose.</summary>
    public void Advance(float dt)
    {
        if (Current is null) return;
        if (_fading) _fadeElapsed += dt;
        var budget = (double)dt;
        for (var hops = 0; !_ended; hops++)
        {
            var state = Current.State;
            var length = (double)state.Clip.Length;
            var target = _passTime + budget * state.Speed;
            var version = _version;
            if (state.Clip.Loop)
            {
                while (target >= length)
                {
                    if (!FireUpTo(length, version)) return;
                    target -= length;
                    _passTime = 0;
                    _loops++;
                    _cursor = 0;
                }
                _passTime = target;
                if (!FireUpTo(target, version)) return;
                break;
            }
            if (target < length)
            {
                _passTime = target;
                if (!FireUpTo(target, version)) return;
                break;
            }
            _passTime = length;
            if (!FireUpTo(length, version)) return;
            _ended = true;
            // A chain of states with nothing to play cannot spin for ever within one frame.
            if (state.Next is null || hops >= _states.Length) break;
            budget = state.Speed > 0 ? (target - length) / state.Speed : 0;
            Enter(Find(state.Next)!, state.NextFade);
        }
        Apply();
    }

    /// <summary>Writes the current pose: the state's tracks, blended with the fade's start, and rest values where the state is silent.</summary>
    public void Apply()
    {
        var current = Current;
        if (current is null) return;
        var time = (float)_passTime;
        var w = _fading ? Math.Min(1f, _fadeElapsed / _fadeDuration) : 1f;
        if (_entryPending)
        {
            _entryPending = false;
            foreach (var channel in current.IdleTextures) channel.Write(channel.Rest);
            if (!_fading)
            {
                foreach (var channel in current.IdleFloats) channel.Write(channel.Rest);
                foreach (var channel in current.IdleColors) channel.Write(channel.Rest);
            }
        }
        foreach (var (channel, keys) in current.Floats)
        {
            var v = KeyframeMath.Evaluate(keys, time);
            channel.Write(_fading ? channel.Blend(channel.Snap, v, w) : v);
        }
        foreach (var (channel, keys) in current.Colors)
        {
            var c = KeyframeMath.Evaluate(keys, time);
            channel.Write(_fading ? Color.Lerp(channel.Snap, c, w) : c);
        }
        foreach (var (channel, keys) in current.Textures) channel.Write(KeyframeMath.Evaluate(keys, time));
        if (!_fading) return;
        foreach (var channel in current.IdleFloats) channel.Write(channel.Blend(channel.Snap, channel.Rest, w));
        foreach (var channel in current.IdleColors) channel.Write(Color.Lerp(channel.Snap, channel.Rest, w));
        if (w >= 1) _fading = false;
    }

    // False when a handler changed the state or stopped the animator: the rest of this frame's events belong to nobody.
    private bool FireUpTo(double time, int version)
    {
        var events = Current!.Events;
        while (_cursor < events.Length && events[_cursor].Time <= time)
        {
            _events.Fire(events[_cursor++].Function);
            if (_version != version || !_animator.IsActiveAndEnabled) return false;
        }
        return true;
    }
}
