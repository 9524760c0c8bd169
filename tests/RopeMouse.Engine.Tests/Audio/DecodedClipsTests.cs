/*
 * Checks a cache that decodes clips through one delegate and unloads them through another. Clips
 * count as equal when name and bytes match, whichever object carries them. The delegates here fill
 * lists or count calls, which shows how often decoding really happened and what Dispose gave back.
 */
using RopeMouse.Engine.Audio;
using RopeMouse.Engine.Raylib.Audio;

namespace RopeMouse.Engine.Tests.Audio;

public sealed class DecodedClipsTests
{
    private sealed class Decoded(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
    }

    /// <summary>
    /// The frame count decides the bytes: 100 frames make a 244-byte file and 120 frames one of
    /// 284.
    /// </summary>
    private static AudioClip Clip(string name, int frames) => AudioClip.FromBytes(name, AudioTestFiles.Wav(1, 22050, frames));

    public static TheoryData<string, AudioClip, int> SecondClips => new()
    {
        { "the same object", Clip("pop", 100), 1 },
        { "the same name and bytes, read again", Clip("pop", 100), 1 },
        { "the same name, other bytes", Clip("pop", 120), 2 },
        { "another name, the same bytes", Clip("click", 100), 2 },
    };

    [Theory]
    [MemberData(nameof(SecondClips))]
    public void A_clip_is_decoded_again_only_when_its_name_or_bytes_differ(string what, AudioClip second, int decodes)
    {
        // Only the first row reuses the very same object. The other rows compare against a
        // separately built clip, so equal bytes sit in different arrays.
        var first = what == "the same object" ? second : Clip("pop", 100);
        var made = new List<Decoded>();
        var unloaded = new List<Decoded>();
        var clips = new DecodedClips<Decoded>(clip => { made.Add(new Decoded(clip)); return made[^1]; }, unloaded.Add);

        var a = clips.Get(first);
        var b = clips.Get(second);
        Assert.Equal(decodes, made.Count);
        Assert.Equal(decodes == 1, ReferenceEquals(a, b));
        // Still decoded once more after the second object took the first one's place.
        clips.Get(first);
        clips.Get(second);
        Assert.Equal(decodes, made.Count);
        Assert.Empty(unloaded);

        clips.Dispose();
        // Sorting by position in made leaves the unload order open, but a result that was skipped
        // or unloaded twice still fails.
        Assert.Equal(made, unloaded.OrderBy(made.IndexOf));
    }

    [Fact]
    public void A_clip_that_cannot_be_decoded_is_tried_once_and_then_stays_silent()
    {
        var tries = 0;
        using var clips = new DecodedClips<Decoded>(_ => { tries++; return null; }, _ => Assert.Fail("nothing was decoded"));
        var clip = Clip("broken", 10);
        Assert.Null(clips.Get(clip));
        // A new object with the same content, so the failed decode must be remembered by name and
        // bytes and not by object.
        Assert.Null(clips.Get(Clip("broken", 10)));
        Assert.Equal(1, tries);
    }
}
