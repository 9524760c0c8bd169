/*
 * Supplies sound tests with input and output: SoundBundle packs generated silent clips into the
 * game's "audio" package, and RecordingAudioBackend stands in for the sound device and keeps a
 * Voice for each Play call. Tests can then read which clips were started, in order, and whether
 * they were looped or stopped.
 */
namespace RopeMouse.Game.Tests.Framework;

using RopeMouse.AssetPack;
using RopeMouse.Engine.Audio;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.Game.Tests.Economy.Assets;

/// <summary>Writes an "audio" package of short silent WAV clips into a test game.</summary>
internal static class SoundBundle
{
    public static void Write(TestGame game, params string[] clipNames)
    {
        var source = Path.Combine(game.Root, "source", "audio");
        Directory.CreateDirectory(source);
        foreach (var name in clipNames) File.WriteAllBytes(Path.Combine(source, name + ".wav"), Wav(0.25));
        BundleWriter.Write(source, "audio", BundleFolder.PathOf(game, "audio"));
    }

    /// <summary>Mono 16-bit silence at 8 kHz.</summary>
    private static byte[] Wav(double seconds)
    {
        const int rate = 8000;
        // Two bytes per sample: 0.25 s gives 2000 samples and 4000 bytes of data.
        var dataBytes = (int)(rate * seconds) * 2;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // The u8 literals write bare bytes, whereas a string would get a length prefix from
        // BinaryWriter. The size field leaves out its own first 8 bytes: 4036 for a file of 4044.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        w.Flush();
        return stream.ToArray();
    }
}

/// <summary>A sound output that remembers every voice it started.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<Voice> Voices { get; } = new();

    /// <summary>
    /// Evaluated afresh on each enumeration, so it also shows voices started after it was read.
    /// </summary>
    public IEnumerable<string> Played => Voices.Select(v => v.Clip.Name);

    public bool IsAudible => true;
    public bool Paused { get; set; }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop, bool streamed)
    {
        var voice = new Voice(clip, loop) { Volume = volume };
        Voices.Add(voice);
        return voice;
    }

    /// <summary>
    /// Time does not end a voice here: IsPlaying stays true until Stop is called, even for a clip
    /// without loop.
    /// </summary>
    public void Update(float unscaledDelta) { }

    public void Dispose() { }

    public sealed class Voice(AudioClip clip, bool loop) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public bool IsPlaying { get; private set; } = true;
        public float Volume { get; set; }
        public void Stop() => IsPlaying = false;
    }
}
