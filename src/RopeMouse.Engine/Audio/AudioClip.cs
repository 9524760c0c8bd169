namespace RopeMouse.Engine.Audio;

public enum AudioFormat { Wav, Ogg }

/// <summary>
/// An encoded sound (WAV or OGG Vorbis) with its name and the facts read from its header.
/// Clips are shared assets: every source that plays one reads the same bytes; backends decode
/// them when first played.
/// </summary>
public sealed class AudioClip : ISharedAsset
{
    private readonly byte[] _data;

    private AudioClip(string name, byte[] data, AudioHeader header)
    {
        Name = name;
        _data = data;
        Format = header.Format;
        Channels = header.Channels;
        SampleRate = header.SampleRate;
        Length = header.Length;
    }

    public string Name { get; }
    public AudioFormat Format { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Seconds of sound.</summary>
    public double Length { get; }

    /// <summary>The encoded file, as loaded.</summary>
    public ReadOnlyMemory<byte> Data => _data;

    /// <summary>"wav" or "ogg", the file type backends decode by.</summary>
    public string Extension => Format == AudioFormat.Wav ? "wav" : "ogg";

    /// <summary>Reads a WAV or OGG file's header; throws <see cref="InvalidDataException"/> naming the clip when it is neither or broken.</summary>
    public static AudioClip FromBytes(string name, byte[] data)
    {
        try
        {
            return new AudioClip(name, data, AudioHeader.Read(data));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Audio clip '{name}': {e.Message}", e);
        }
    }

    public override string ToString() => $"{Name} ({Extension}, {Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
