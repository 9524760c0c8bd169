namespace RopeMouse.Engine.Audio;

/// <summary>
/// Plays clips on a sound device. The window host opens the raylib backend; worlds without one
/// use <see cref="NullAudioBackend"/>. Main thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when nothing reaches a speaker (no device).</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Starts a voice of <paramref name="clip"/>. A <paramref name="streamed"/> voice decodes as it
    /// plays (music); others play from the clip decoded once, and any number may overlap.
    /// </summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop, bool streamed);

    /// <summary>Once a frame, with the frame's unscaled seconds: keeps streams fed and retires voices that ended.</summary>
    void Update(float unscaledDelta);

    /// <summary>
    /// Holds every voice where it is (the window is minimised) and lets them go on where they were
    /// when set back. While paused nothing ends and <see cref="Update"/> does nothing.
    /// </summary>
    bool Paused { get; set; }
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }

    /// <summary>0 to 1; changes take effect at once.</summary>
    float Volume { get; set; }

    void Stop();
}
