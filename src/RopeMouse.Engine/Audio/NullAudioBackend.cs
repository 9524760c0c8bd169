namespace RopeMouse.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps time: a voice counts as playing for its clip's length of unscaled
/// time (for ever when looping), so game logic behaves as with sound, and headless runs stay
/// deterministic on the virtual clock.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<SilentVoice> _voices = new();

    public bool IsAudible => false;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop, bool streamed)
    {
        var voice = new SilentVoice(clip.Length, loop) { Volume = volume };
        _voices.Add(voice);
        return voice;
    }

    public bool Paused { get; set; }

    public void Update(float unscaledDelta)
    {
        if (Paused) return;
        foreach (var voice in _voices) voice.Advance(unscaledDelta);
        _voices.RemoveAll(v => !v.IsPlaying);
    }

    public void Dispose()
    {
        foreach (var voice in _voices) voice.Stop();
        _voices.Clear();
    }

    private sealed class SilentVoice(double length, bool loop) : IAudioVoice
    {
        private double _position;
        private bool _stopped;

        public bool IsPlaying => !_stopped && (loop || _position < length);

        public float Volume { get; set; }

        public void Stop() => _stopped = true;

        public void Advance(double seconds) => _position += seconds;
    }
}
