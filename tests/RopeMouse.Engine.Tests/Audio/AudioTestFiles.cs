using System.Buffers.Binary;

namespace RopeMouse.Engine.Tests.Audio;

/// <summary>Small WAV files built in memory for the audio tests.</summary>
internal static class AudioTestFiles
{
    /// <summary>A 16-bit PCM WAV of silence, optionally with an odd-sized chunk before the sound.</summary>
    public static byte[] Wav(int channels, int rate, int frames, bool extraChunk = false)
    {
        var extra = extraChunk ? 8 + 3 + 1 : 0; // "LIST", 3 bytes and a pad byte
        var data = frames * channels * 2;
        var bytes = new byte[44 + extra + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        var at = 36;
        if (extraChunk)
        {
            "LIST"u8.CopyTo(s[at..]);
            BinaryPrimitives.WriteInt32LittleEndian(s[(at + 4)..], 3);
            at += extra;
        }
        "data"u8.CopyTo(s[at..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[(at + 4)..], data);
        return bytes;
    }
}
