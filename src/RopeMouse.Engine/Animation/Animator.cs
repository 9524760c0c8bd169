namespace RopeMouse.Engine.Animation;

/// <summary>
/// Plays the named states of an <see cref="AnimatorController"/> on the parts below its object,
/// one state at a time (layer 0). Time is the engine's scaled frame time (or unscaled with
/// <see cref="UseUnscaledTime"/>) times <see cref="Speed"/>; disabling the component stops it
/// where it is. Clip events call methods by name on the components of this object.
/// The controller's tracks are bound to the parts on first use; a copy of the object starts over
/// in the default state.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private float _speed = 1;
    [RuntimeState] private AnimatorPlayback? _playback;
    [RuntimeState] private HashSet<string>? _warned;

    public AnimatorController? Controller
    {
        get => _controller;
        set { _controller = value; _playback = null; }
    }

    /// <summary>Multiplies the clock for every state; 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Animator speed must be a number of at least 0.");
    }

    /// <summary>Runs on unscaled time, so it goes on while the game is paused (screens, overlays).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Name of the state playing (the target of a cross-fade), or null before any.</summary>
    public string? CurrentStateName => Playback?.Current?.State.Name;

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    public bool HasState(string stateName) => _controller?.FindState(stateName) is not null;

    /// <summary>Seconds into the current pass of the current state's clip.</summary>
    public float StateTime => Playback?.StateTime ?? 0;

    /// <summary>Passes of the current clip completed plus the fraction of this one (1 when a clip that plays once has ended).</summary>
    public float NormalizedTime => Playback?.NormalizedTime ?? 0;

    /// <summary>True once a clip that plays once has reached its end and no next state took over.</summary>
    public bool HasEnded => Playback?.HasEnded ?? false;

    public bool IsInTransition => Playback?.IsInTransition ?? false;

    /// <summary>Switches to the state at its beginning. Playing the current state again does nothing unless <paramref name="restart"/>.</summary>
    public void Play(string stateName, bool restart = false) => Go(stateName, 0, restart);

    /// <summary>Like <see cref="Play"/>, blending from the pose now shown over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, bool restart = false) => Go(stateName, Math.Max(0, duration), restart);

    protected internal override void Update()
    {
        var playback = Playback;
        if (playback is null) return;
        var time = World.Time;
        playback.Advance((UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime) * _speed);
    }

    private void Go(string stateName, float fade, bool restart)
    {
        var playback = Playback;
        var state = playback?.Find(stateName);
        if (playback is null || state is null)
        {
            if ((_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(stateName))
                GameObject.World?.Log.Warning($"Animator on '{GameObject.Path}' has no state named '{stateName}'.");
            return;
        }
        if (state == playback.Current && !restart) return;
        playback.Enter(state, fade);
        if (IsActiveAndEnabled) playback.Apply();
    }

    private AnimatorPlayback? Playback
    {
        get
        {
            if (_playback is not null || _controller is null) return _playback;
            StateBinding[] states;
            try
            {
                _controller.Validate();
                states = new ChannelBinder(GameObject).Bind(_controller);
            }
            catch (InvalidDataException e)
            {
                GameObject.World?.Log.Error($"Animator on '{GameObject.Path}' has a faulty controller: {e.Message}");
                states = [];
            }
            _playback = new AnimatorPlayback(this, states);
            if (states.Length > 0)
            {
                var first = _controller.DefaultState is null ? states[0] : _playback.Find(_controller.DefaultState)!;
                _playback.Enter(first, 0);
            }
            return _playback;
        }
    }
}
