/*
 * Play hands the caller the same Voice object that it stores, so later volume changes and stops
 * show up in the list. Time does not pass here, because Update does nothing, and a voice plays
 * until Stop is called on it.
 */
using RopeMouse.Engine.Audio;

namespace RopeMouse.Engine.Tests.Audio;

/// <summary>Remembers every voice it was asked for, so tests see what sources play and at what volume.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<Voice> Voices { get; } = [];

    public bool IsAudible => true;
    public bool Paused { get; set; }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop, bool streamed)
    {
        var voice = new Voice(clip.Name, loop, streamed) { Volume = volume };
        Voices.Add(voice);
        return voice;
    }

    /// <summary>
    /// Filters anew each time it is read. Stopped voices stay in Voices, so indexes there remain
    /// valid.
    /// </summary>
    public IEnumerable<Voice> Playing => Voices.Where(v => v.IsPlaying);

    public void Update(float unscaledDelta) { }

    public void Dispose() { }

    internal sealed class Voice(string clip, bool loop, bool streamed) : IAudioVoice
    {
        public string Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public bool Streamed { get; } = streamed;
        public bool IsPlaying { get; private set; } = true;
        public float Volume { get; set; }
        public void Stop() => IsPlaying = false;
    }
}
