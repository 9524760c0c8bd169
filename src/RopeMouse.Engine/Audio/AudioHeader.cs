/*
 * Tells WAV from OGG by the leading bytes and works out a clip's length from sizes and positions
 * in the file, so no sound is decoded. Read picks the parser: ReadWav walks the chunks until it
 * reaches the sound data, while ReadOgg takes the facts from the first page and the length from
 * the last. Input that can't be used ends in an InvalidDataException, to whose message
 * AudioClip.FromBytes adds the clip's name.
 */
using System.Buffers.Binary;

namespace RopeMouse.Engine.Audio;

/// <summary>Format, channels, rate and length read from a WAV or OGG Vorbis header, without decoding the sound.</summary>
internal readonly record struct AudioHeader(AudioFormat Format, int Channels, int SampleRate, double Length)
{
    public static AudioHeader Read(ReadOnlySpan<byte> data)
    {
        // The length tests come first so that a very short file reaches the throw below instead of
        // failing in a slice.
        if (data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8)) return ReadWav(data);
        if (data.Length >= 4 && data[..4].SequenceEqual("OggS"u8)) return ReadOgg(data);
        throw new InvalidDataException("not a WAV (RIFF/WAVE) or OGG file");
    }

    private static AudioHeader ReadWav(ReadOnlySpan<byte> data)
    {
        int channels = 0, rate = 0, blockAlign = 0;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            var body = offset + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > data.Length) throw new InvalidDataException("the WAV format chunk is cut short");
                var encoding = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 12, 2));
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                CheckWavFormat(encoding, channels, rate, blockAlign, bits);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // CheckWavFormat rejects a zero blockAlign, so zero here means that no format
                // chunk has been read yet.
                if (blockAlign == 0) throw new InvalidDataException("the WAV data chunk comes before its format chunk");
                // Writers that stream leave the size open; the rest of the file is the sound then.
                var bytes = Math.Min(size, (uint)(data.Length - body));
                // The first division is whole-number, so a trailing partial frame is dropped:
                // 176402 bytes at 4 a frame and 44100 Hz give 44100 frames, 1 second.
                return new AudioHeader(AudioFormat.Wav, channels, rate, bytes / blockAlign / (double)rate);
            }
            // Chunks are padded to an even length, so a 5-byte body at 20 puts the next chunk at
            // 26. The sum is a long because a size near 4 GB would overflow an int.
            var next = (long)body + size + (size & 1);
            if (next > data.Length) break;
            offset = (int)next;
        }
        throw new InvalidDataException("the WAV file has no data chunk");
    }

    // What the decoder reads safely: PCM, float, A-law and mu-law with sizes that agree, or the extensible form.
    private static void CheckWavFormat(int encoding, int channels, int rate, int blockAlign, int bits)
    {
        if (channels is < 1 or > 8 || rate is < 1000 or > 384000 || blockAlign == 0)
            throw new InvalidDataException($"the WAV format chunk is not usable ({channels} channels, {rate} Hz)");
        var sizes = encoding switch
        {
            1 => bits is 8 or 16 or 24 or 32,
            3 => bits is 32 or 64,
            6 or 7 => bits == 8,
            0xFFFE => true,
            _ => throw new InvalidDataException($"the WAV sound is stored in encoding {encoding}, which is not played"),
        };
        // A frame holds one sample per channel, so 2 channels of 16 bits need a blockAlign of 4.
        if (!sizes || (encoding != 0xFFFE && blockAlign != channels * bits / 8))
            throw new InvalidDataException($"the WAV format chunk does not add up ({bits} bits, {channels} channels, {blockAlign} bytes a frame)");
    }

    // An Ogg page: "OggS", version, flags, granule position (8 bytes, at 6), serial, sequence, CRC, segment count (at 26), segment table.
    private static AudioHeader ReadOgg(ReadOnlySpan<byte> data)
    {
        if (data.Length < 27) throw new InvalidDataException("the OGG file is cut short");
        var segments = data[26];
        // The segment table has one byte per segment, so with one segment the packet starts at 28.
        var packet = 27 + segments;
        if (packet + 16 > data.Length || data[packet] != 1 || !data.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException("the OGG file does not start with a Vorbis identification header");
        var channels = data[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(packet + 12, 4));
        if (channels == 0 || rate <= 0) throw new InvalidDataException($"the Vorbis header is not usable ({channels} channels, {rate} Hz)");
        var last = data.LastIndexOf("OggS"u8);
        // The last page's granule position counts the samples per channel up to its end. If the
        // page is cut off before that field ends, the length becomes 0.
        var samples = last >= 0 && last + 14 <= data.Length ? BinaryPrimitives.ReadInt64LittleEndian(data.Slice(last + 6, 8)) : 0;
        // A granule position of -1 marks a page on which no packet ends; Max turns it into length
        // 0.
        return new AudioHeader(AudioFormat.Ogg, channels, rate, Math.Max(0, samples) / (double)rate);
    }
}
