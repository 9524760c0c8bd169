/*
 * Checks the sound files in assets/audio against what the game needs from them. Two lists name the
 * clips: effects, which must be short and silent at both ends, and loops, which must join end to
 * start. Every test goes through Load, which checks format, rate, decoding and loudness, and then
 * inspects the values that Samples reads from the bytes.
 */
using System.Buffers.Binary;
using RopeMouse.Engine.Audio;
using static Raylib_cs.Raylib;

namespace RopeMouse.Engine.Tests.Audio;

/// <summary>The generated clips of the "audio" package: every name the game plays, in a form the player decodes, pleasant at the edges.</summary>
public sealed class AudioAssetTests
{
    private static readonly FolderAudioClipProvider Clips = new(Repository.PathOf("assets", "audio"));

    /// <summary>
    /// Names are passed to the folder provider as they stand, so they have to match the files. A
    /// new effect is tested only once it is listed here.
    /// </summary>
    public static TheoryData<string> Effects => new(
        "Button", "Fire", "Boom", "Spring", "IronDown", "CutRope", "EatCheese", "OnGround", "LvCmp", "DezavDie", "CatDie",
        "oneCard", "Unlock", "GetReward", "AddCoin", "AddRobux", "AddCheese", "AddExp", "rewardShow", "more", "Add",
        "lvup", "Card_Open", "Card_Active", "Card_Close", "Card_Refresh", "CardActive", "Box");

    /// <summary>
    /// Each loop carries its own sample rate; effects are all expected at 22050.
    /// </summary>
    public static TheoryData<string, int> Loops => new() { { "bgm", 44100 }, { "bgm2", 44100 }, { "Bolt", 22050 } };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_mono_and_start_and_end_in_silence(string name)
    {
        var clip = Load(name, 22050);
        Assert.InRange(clip.Length, 0.05, 2.5);
        var samples = Samples(clip);
        // A limit of 0.01 is about 327 of 32768 steps. A sound that starts or stops far from zero
        // is heard as a click.
        Assert.InRange(Math.Abs(samples[0]), 0, 0.01f);
        Assert.InRange(Math.Abs(samples[^1]), 0, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_without_a_step_at_the_seam(string name, int rate)
    {
        var samples = Samples(Load(name, rate));
        // Averages the change between neighbouring samples, then allows the jump from last to
        // first twice that. With an average of 0.02 the seam may be up to 0.04, so a loud or
        // bright loop gets more room than a quiet one.
        var typicalStep = 0.0;
        for (var i = 1; i < samples.Length; i++) typicalStep += Math.Abs(samples[i] - samples[i - 1]);
        typicalStep /= samples.Length - 1;
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= 2 * typicalStep, $"seam step {Math.Abs(samples[0] - samples[^1])} against a typical {typicalStep}");
    }

    private static AudioClip Load(string name, int rate)
    {
        var clip = Clips.Load(name);
        Assert.NotNull(clip);
        Assert.Equal((AudioFormat.Wav, 1, rate), (clip.Format, clip.Channels, clip.SampleRate));
        // The player's own decoder must read it, to the same length.
        var wave = LoadWaveFromMemory(".wav", clip.Data.ToArray());
        // The decoded wave is native memory that the garbage collector doesn't free, so it is
        // unloaded even when an assertion fails.
        try
        {
            Assert.True(IsWaveValid(wave));
            // Clips are mono, so the sample count divided by the rate is the length in seconds.
            Assert.Equal(clip.Length, wave.SampleCount / (double)wave.SampleRate, 4);
        }
        finally { UnloadWave(wave); }
        var samples = Samples(clip);
        Assert.InRange(samples.Max(Math.Abs), 0.2f, 0.95f); // audible, yet below full scale
        return clip;
    }

    private static float[] Samples(AudioClip clip)
    {
        // Skips the 44 bytes of a plain WAV header: 12 for RIFF, 24 for the format chunk and 8 for
        // the data chunk's header. A file with another chunk before the sound would be read from
        // the wrong place.
        var data = clip.Data.Span[44..];
        var samples = new float[data.Length / 2];
        // Two little-endian bytes make one sample, scaled to -1 up to just below 1: 16384 becomes
        // 0.5.
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
        return samples;
    }
}
