using System.Buffers;
using RopeMouse.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RopeMouse.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib. One-shots play on aliases of a clip decoded once, so they overlap;
/// looping and streamed voices are raylib music streams (seamless loops), fed once a frame straight
/// from the clip's own bytes, held in place while they play (no copy of a track). Decoded clips
/// stay until the backend is disposed, found by name and bytes so a package read again decodes
/// nothing anew: all the game's one-shots are a few megabytes.
/// </summary>
internal sealed unsafe class RaylibAudioBackend(Logger log) : IAudioBackend
{
    private readonly DecodedClips<SoundBank> _banks = new(SoundBank.Load, bank => bank.Unload());
    private readonly List<RaylibVoice> _voices = new();
    private bool _disposed;
    private bool _paused;

    public bool IsAudible => true;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop, bool streamed)
    {
        RaylibVoice? voice = loop || streamed ? StreamVoice.Start(clip, loop) : _banks.Get(clip)?.Start();
        if (voice is null)
        {
            log.Error($"Audio clip '{clip.Name}' could not be decoded; it stays silent.");
            return EndedVoice.Instance;
        }
        voice.Volume = volume;
        _voices.Add(voice);
        return voice;
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            foreach (var voice in _voices) voice.Hold(value);
        }
    }

    public void Update(float unscaledDelta)
    {
        // A paused voice reads as not playing: retiring it now would lose it.
        if (_paused) return;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            voice.Feed();
            if (voice.IsPlaying) continue;
            voice.Release();
            _voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var voice in _voices) voice.Release();
        _voices.Clear();
        _banks.Dispose();
        CloseAudioDevice();
    }

    /// <summary>A decoded clip and its aliases: each alias is one more copy that can sound at the same time.</summary>
    private sealed class SoundBank
    {
        private const int MaxVoices = 16;

        private readonly List<Sound> _free = new();
        private readonly List<SoundVoice> _busy = new();
        private readonly List<Sound> _aliases = new();
        private readonly Sound _master;

        private SoundBank(Sound master)
        {
            _master = master;
            _free.Add(master);
        }

        public static SoundBank? Load(AudioClip clip)
        {
            var wave = LoadWaveFromMemory("." + clip.Extension, clip.Data.ToArray());
            if (!IsWaveValid(wave)) return null;
            var sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
            return IsSoundValid(sound) ? new SoundBank(sound) : null;
        }

        public SoundVoice Start()
        {
            Sound sound;
            if (_free.Count > 0)
            {
                sound = _free[^1];
                _free.RemoveAt(_free.Count - 1);
            }
            else if (_aliases.Count + 1 < MaxVoices)
            {
                sound = LoadSoundAlias(_master);
                _aliases.Add(sound);
            }
            else
            {
                // Every copy is sounding: the oldest gives way.
                var oldest = _busy[0];
                oldest.Stop();
                oldest.Release();
                sound = _free[^1];
                _free.RemoveAt(_free.Count - 1);
            }
            var voice = new SoundVoice(this, sound);
            _busy.Add(voice);
            PlaySound(sound);
            return voice;
        }

        public void Return(SoundVoice voice, Sound sound)
        {
            if (_busy.Remove(voice)) _free.Add(sound);
        }

        public void Unload()
        {
            foreach (var alias in _aliases) UnloadSoundAlias(alias);
            UnloadSound(_master);
        }
    }

    private abstract class RaylibVoice : IAudioVoice
    {
        private float _volume = 1;
        protected bool Released { get; private set; }

        public abstract bool IsPlaying { get; }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0, 1);
                if (!Released) ApplyVolume(_volume);
            }
        }

        public abstract void Stop();

        /// <summary>Pauses the voice where it is, or lets it go on.</summary>
        public abstract void Hold(bool held);

        /// <summary>Keeps a stream's buffers filled; nothing for decoded sounds.</summary>
        public virtual void Feed() { }

        /// <summary>Gives the voice's raylib resources back once it has ended.</summary>
        public void Release()
        {
            if (Released) return;
            Released = true;
            OnRelease();
        }

        protected abstract void ApplyVolume(float volume);
        protected abstract void OnRelease();
    }

    private sealed class SoundVoice(SoundBank bank, Sound sound) : RaylibVoice
    {
        public override bool IsPlaying => !Released && IsSoundPlaying(sound);

        public override void Stop() { if (!Released) StopSound(sound); }

        public override void Hold(bool held)
        {
            if (Released) return;
            if (held) PauseSound(sound);
            else ResumeSound(sound);
        }

        protected override void ApplyVolume(float volume) => SetSoundVolume(sound, volume);

        protected override void OnRelease()
        {
            StopSound(sound);
            bank.Return(this, sound);
        }
    }

    /// <summary>Raylib reads a stream's file from memory while it plays, so the clip's bytes are pinned until the voice is released.</summary>
    private sealed class StreamVoice : RaylibVoice
    {
        private Music _music;
        private MemoryHandle _bytes;

        private StreamVoice(Music music, MemoryHandle bytes) => (_music, _bytes) = (music, bytes);

        public static StreamVoice? Start(AudioClip clip, bool loop)
        {
            var bytes = clip.Data.Pin();
            Music music;
            var type = clip.Format == AudioFormat.Wav ? ".wav\0"u8 : ".ogg\0"u8;
            fixed (byte* t = type) music = LoadMusicStreamFromMemory((sbyte*)t, (byte*)bytes.Pointer, clip.Data.Length);
            if (!IsMusicValid(music))
            {
                bytes.Dispose();
                return null;
            }
            music.Looping = loop;
            PlayMusicStream(music);
            return new StreamVoice(music, bytes);
        }

        public override bool IsPlaying => !Released && IsMusicStreamPlaying(_music);

        public override void Stop() { if (!Released) StopMusicStream(_music); }

        public override void Hold(bool held)
        {
            if (Released) return;
            if (held) PauseMusicStream(_music);
            else ResumeMusicStream(_music);
        }

        public override void Feed() { if (!Released) UpdateMusicStream(_music); }

        protected override void ApplyVolume(float volume) => SetMusicVolume(_music, volume);

        protected override void OnRelease()
        {
            StopMusicStream(_music);
            UnloadMusicStream(_music);
            _bytes.Dispose();
        }
    }

    /// <summary>Stands in for a clip that could not be decoded.</summary>
    private sealed class EndedVoice : IAudioVoice
    {
        public static readonly EndedVoice Instance = new();

        public bool IsPlaying => false;
        public float Volume { get; set; }
        public void Stop() { }
    }
}
