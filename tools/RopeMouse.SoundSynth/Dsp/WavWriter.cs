/*
 * Builds the whole WAV file in memory: a 44-byte header, then two little-endian bytes per sample.
 * The header fields sit at fixed offsets, so a change of sample format must touch the sizes, rates
 * and data offset together.
 */
using System.Buffers.Binary;

namespace RopeMouse.SoundSynth.Dsp;

/// <summary>Writes 16-bit PCM mono WAV files.</summary>
internal static class WavWriter
{
    public static byte[] Encode(Signal signal)
    {
        var dataBytes = signal.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The size excludes the first 8 bytes: 22050 samples give 44100 data bytes and 44136 here.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], signal.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], signal.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < signal.Length; i++)
        {
            // Clamping first stops loud samples from wrapping round in the cast: 1.5 becomes 32767
            // and -1 becomes -32767.
            var v = (short)Math.Round(Math.Clamp(signal.Samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], v);
        }
        return bytes;
    }
}
