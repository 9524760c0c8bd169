namespace RopeMouse.Engine.Audio;

/// <summary>
/// Plays clips on the world's <see cref="AudioSystem"/>: one main clip (<see cref="Play"/>, optionally
/// looping or streamed, as for music) and any number of overlapping one-shots. Volume and mute
/// apply at once to everything the source is playing. Sound runs on real time, so a paused game
/// still sounds; disabling or destroying the source stops it. A source that is not active in a
/// world plays nothing.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1;
    private bool _mute;
    [RuntimeState] private IAudioVoice? _main;
    [RuntimeState] private List<(IAudioVoice Voice, float Scale)>? _oneShots;

    public AudioClip? Clip { get; set; }

    /// <summary>Read when <see cref="Play"/> starts the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>Decode while playing instead of all at once: for long music. Read when <see cref="Play"/> starts the clip.</summary>
    public bool Streamed { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1); Refresh(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; Refresh(); }
    }

    /// <summary>Whether the main clip is sounding (one-shots aside).</summary>
    public bool IsPlaying => _main?.IsPlaying ?? false;

    /// <summary>(Re)starts <see cref="Clip"/> from its beginning.</summary>
    public void Play()
    {
        _main?.Stop();
        _main = null;
        var backend = Backend;
        if (Clip is null || backend is null) return;
        _main = backend.Play(Clip, Effective(1), Loop, Streamed);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1)
    {
        var backend = Backend;
        if (backend is null) return;
        var list = _oneShots ??= new List<(IAudioVoice, float)>();
        list.RemoveAll(v => !v.Voice.IsPlaying);
        var scale = Math.Clamp(volumeScale, 0, 1);
        list.Add((backend.Play(clip, Effective(scale), loop: false, streamed: false), scale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _main?.Stop();
        _main = null;
        if (_oneShots is null) return;
        foreach (var (voice, _) in _oneShots) voice.Stop();
        _oneShots.Clear();
    }

    protected internal override void OnDisable() => Stop();

    private IAudioBackend? Backend => IsActiveAndEnabled && GameObject.World is { } world ? AudioSystem.For(world).Backend : null;

    private float Effective(float scale) => _mute ? 0 : _volume * scale;

    private void Refresh()
    {
        if (_main is not null) _main.Volume = Effective(1);
        if (_oneShots is null) return;
        foreach (var (voice, scale) in _oneShots) voice.Volume = Effective(scale);
    }
}
