/*
 * Checks how AudioClip reads format and length from the bytes of WAV and Ogg files, how it reports
 * damaged ones, and how FolderAudioClipProvider looks clips up by name. Bad bytes throw an
 * exception that names the clip and the problem, while a name that can't be found just gives null.
 * WAV input is built in memory by AudioTestFiles; the Ogg tone and the provider's clips come from
 * the repository.
 */
using RopeMouse.Engine.Audio;

namespace RopeMouse.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Length is frames divided by rate, whatever the channel count: 44100 stereo frames at 44100
    /// Hz last 1 s, not 2. The odd-sized chunk checks that the reader steps over the padding byte
    /// as well.
    /// </summary>
    [Theory]
    [InlineData(1, 22050, 11025, false, 0.5)]
    [InlineData(2, 44100, 44100, false, 1.0)]
    [InlineData(1, 22050, 2205, true, 0.1)] // an odd-sized chunk (padded) before the sound
    public void Wav_headers_give_format_and_length(int channels, int rate, int frames, bool extraChunk, double seconds)
    {
        var clip = AudioClip.FromBytes("pop", AudioTestFiles.Wav(channels, rate, frames, extraChunk));
        Assert.Equal((AudioFormat.Wav, channels, rate, "wav"), (clip.Format, clip.Channels, clip.SampleRate, clip.Extension));
        Assert.Equal(seconds, clip.Length, 6);
    }

    [Fact]
    public void Ogg_vorbis_header_and_length_are_read_without_decoding()
    {
        var clip = AudioClip.FromBytes("tone", File.ReadAllBytes(Repository.PathOf("tests", "RopeMouse.Engine.Tests", "Audio", "Fixtures", "tone.ogg")));
        Assert.Equal((AudioFormat.Ogg, 2, 22050, "ogg"), (clip.Format, clip.Channels, clip.SampleRate, clip.Extension));
        Assert.Equal(0.5, clip.Length, 3);
    }

    /// <summary>
    /// The first value is also used as the clip's name. Cutting at 36 bytes keeps the format chunk
    /// but drops the data chunk, and cutting at 30 ends inside the format chunk. The patched
    /// offsets are encoding (20), channels (22), frame size (32) and bits per sample (34); 0x55 is
    /// reported as 85. A mono 16-bit frame takes 2 bytes, so a size of 3, or 12 bits, contradicts
    /// the other fields.
    /// </summary>
    public static TheoryData<string, byte[], string> Faulty => new()
    {
        { "empty", [], "not a WAV" },
        { "text", "hello world, not sound"u8.ToArray(), "not a WAV" },
        { "no data chunk", AudioTestFiles.Wav(1, 22050, 10)[..36], "no data chunk" },
        { "ogg without vorbis", "OggS"u8.ToArray().Concat(new byte[60]).ToArray(), "Vorbis" },
        { "format chunk cut short", AudioTestFiles.Wav(1, 22050, 10)[..30], "cut short" },
        { "no channels", Patched(22, 0), "0 channels" },
        { "unknown encoding", Patched(20, 0x55), "encoding 85" },
        { "12 bits a sample", Patched(34, 12), "does not add up" },
        { "frame size wrong", Patched(32, 3), "does not add up" },
    };

    // A mono 16-bit WAV with one header field (a 16-bit value at a byte offset) changed.
    private static byte[] Patched(int at, short value)
    {
        var wav = AudioTestFiles.Wav(1, 22050, 10);
        // Overwrites two bytes in WAV byte order, so the file's length and its other fields stay
        // valid.
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(at), value);
        return wav;
    }

    [Theory]
    [MemberData(nameof(Faulty))]
    public void Faulty_files_name_the_clip_and_the_problem(string name, byte[] bytes, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromBytes(name, bytes));
        Assert.Contains($"'{name}'", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("sub/Button")]
    [InlineData("")]
    [InlineData("missing")]
    public void Folder_provider_finds_nothing_outside_its_folder_or_missing(string name)
    {
        // The real folder holds a "Button" clip, so "sub/Button" returning null shows that the
        // path part is not simply dropped.
        var provider = new FolderAudioClipProvider(Repository.PathOf("assets", "audio"));
        Assert.Null(provider.Load(name));
    }

    [Fact]
    public void Folder_provider_loads_a_clip_once_by_name()
    {
        var provider = new FolderAudioClipProvider(Repository.PathOf("assets", "audio"));
        var clip = provider.Load("Button");
        Assert.NotNull(clip);
        // The second call must return the same object, so the file is not turned into a new clip
        // for each request.
        Assert.Same(clip, provider.Load("Button"));
    }
}
