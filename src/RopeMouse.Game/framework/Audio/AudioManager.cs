namespace RopeMouse.Game.Framework.Audio;

using RopeMouse.Engine;
using RopeMouse.Engine.Audio;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// Music, one-shot sounds and one looping sound, all by clip name from the "audio" package. The
/// "BGM" and "SFX" switches of the settings screen (stored 1 or 0, default 1) are the volumes.
/// A one-shot cannot restart within 0.01 s of game time, so a clip asked for twice in one frame
/// plays once. Where nothing reaches a speaker (no sound device) no clip is read at all: the music
/// alone is megabytes.
/// </summary>
public sealed class AudioManager : Component
{
    public const string AudioPackage = "audio";
    public const float LoopStartDelay = 0.3125f;
    private const float Guard = 0.01f;

    public static AudioManager Instance => SceneSingleton<AudioManager>.Get();

    public static bool Exists => SceneSingleton<AudioManager>.Exists;

    /// <summary>A one-shot sound where the scene has audio; screens built on their own have none.</summary>
    public static void Play(string clipName)
    {
        if (Exists) Instance.PlaySound(clipName);
    }

    public AudioSource? bgmSource;
    public AudioSource? soundSource;

    /// <summary>Set to loop in the scene.</summary>
    public AudioSource? loopSource;

    private string? _lastClip;
    private double _lastStartedAt = double.NegativeInfinity;
    private Tween? _pendingLoop;
    private string? _loopClip;
    private bool _loopLoops;
    private Action? _startLoop;

    protected override void Awake()
    {
        SceneSingleton<AudioManager>.Set(this);
        AssetManager.Instance.RegisterDecoder([".wav", ".ogg"], DecodeClip);
        var prefs = World.Prefs;
        SetSource(bgmSource, prefs.GetInt(GameData.BGM, 1));
        SetSource(soundSource, prefs.GetInt(GameData.SFX, 1));
        SetSource(loopSource, prefs.GetInt(GameData.SFX, 1));
    }

    protected override void OnDestroy() => SceneSingleton<AudioManager>.Clear(this);

    /// <summary>Plays the clip once over other sounds, unless the same clip started within the guard.</summary>
    public void PlaySound(string clipName)
    {
        // Game time: while the game is paused the same clip stays blocked. The frame's clock, also in
        // a fixed step, so every call of one frame sees the same time.
        var now = World.Time.FrameTime;
        if (clipName == _lastClip && now - _lastStartedAt < Guard) return;
        var clip = LoadClip(clipName);
        if (clip is null) return;
        soundSource?.PlayOneShot(clip);
        _lastClip = clipName;
        _lastStartedAt = now;
    }

    /// <summary>Starts the clip on the looping source a moment later (unscaled time), replacing what it played.</summary>
    public void PlaySound(string clipName, bool isLoop)
    {
        _pendingLoop?.Kill();
        _loopClip = clipName;
        _loopLoops = isLoop;
        _pendingLoop = Util.Instance.Delay2Do(LoopStartDelay, _startLoop ??= StartLoop);
    }

    private void StartLoop()
    {
        _pendingLoop = null;
        var clip = _loopClip is null ? null : LoadClip(_loopClip);
        if (clip is null || loopSource is null) return;
        loopSource.Clip = clip;
        loopSource.Loop = _loopLoops;
        loopSource.Play();
    }

    /// <summary>Stops the one-shots and the looping sound, including a looping sound still waiting to start.</summary>
    public void StopSound()
    {
        _pendingLoop?.Kill();
        _pendingLoop = null;
        soundSource?.Stop();
        loopSource?.Stop();
    }

    /// <summary>Starts the music; with music switched off it plays silently.</summary>
    public void PlayBGM(string clipName)
    {
        var clip = LoadClip(clipName);
        if (clip is null || bgmSource is null) return;
        bgmSource.Clip = clip;
        bgmSource.Play();
    }

    /// <summary>The music switch: 1 on, 0 off; stored under "BGM".</summary>
    public void SetBGMVolume(int value)
    {
        SetSource(bgmSource, value);
        World.Prefs.SetInt(GameData.BGM, value);
    }

    /// <summary>The sound switch for both sound sources: 1 on, 0 off; stored under "SFX".</summary>
    public void SetSoundVolume(int value)
    {
        SetSource(soundSource, value);
        SetSource(loopSource, value);
        World.Prefs.SetInt(GameData.SFX, value);
    }

    /// <summary>Changes the music volume for now only (screens lower it and restore it).</summary>
    public void SetBGMVolumeInGame(float value)
    {
        if (bgmSource is not null) bgmSource.Volume = value;
    }

    private static void SetSource(AudioSource? source, float volume)
    {
        if (source is not null) source.Volume = volume;
    }

    private AudioClip? LoadClip(string clipName)
    {
        if (!AudioSystem.For(World).Backend.IsAudible) return null;
        var clip = AssetManager.Instance.LoadAsset<AudioClip>(AudioPackage, clipName);
        if (clip is null) MyDebug.Log("not found the clip:" + clipName);
        return clip;
    }

    private static AudioClip? DecodeClip(AssetSource source)
    {
        try
        {
            return AudioClip.FromBytes(source.AssetName, source.Bytes);
        }
        catch (InvalidDataException e)
        {
            MyDebug.LogError($"{source.Label}: {e.Message}");
            return null;
        }
    }
}
