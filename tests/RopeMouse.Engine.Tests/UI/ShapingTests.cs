/*
 * Lays out short Thai strings with real fonts at size 100 and checks where their ink lands. Shape
 * builds a label in a fresh UI world and returns its placed glyphs, and Ink turns a glyph into
 * canvas-space edges that the tests compare. Tolerances are fractions of Size, so 0.05 means 5
 * units. The last test skips layout and asks the shaper and its face directly.
 */
using System.Numerics;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

/// <summary>Thai shaped with the committed fonts: marks clear of tall letters, stacked marks apart, tails dropped.</summary>
[Collection(nameof(FontCollection))]
public sealed class ShapingTests(BundledFontFixture fonts)
{
    private const float Size = 100;

    private PlacedGlyph[] Shape(string value)
    {
        var ui = new UiFixture();
        var rt = Ui.Create("label", ui.Root, new Vector2(2000, 400));
        var text = rt.AddText(value, Size, Color.Black, TextAnchor.UpperLeft, fonts.Role(UiFonts.Normal));
        return text.Layout()!.Glyphs.ToArray();
    }

    /// <summary>
    /// Glyph metrics are fractions of the font size and Y grows upward. With the pen at Y 0 and
    /// size 100, a Top of 0.7 and a Height of 0.5 give ink from 20 up to 70.
    /// </summary>
    private static (float Left, float Right, float Bottom, float Top) Ink(in PlacedGlyph g)
    {
        var left = g.Pen.X + g.Glyph.Left * g.Size;
        var top = g.Pen.Y + g.Glyph.Top * g.Size;
        return (left, left + g.Glyph.Width * g.Size, top - g.Glyph.Height * g.Size, top);
    }

    [Theory]
    [InlineData('ป')]
    [InlineData('ฝ')]
    [InlineData('ฟ')]
    public void A_tone_over_a_tall_letter_sits_left_of_its_ascender(char tall)
    {
        var over = Shape(tall + "\u0E49"); // mai tho
        var baseRight = Ink(over[0]).Right;
        var markRight = Ink(over[1]).Right;

        Assert.Equal(2, over.Length);
        // The tone must end more than 12 units left of the base's right edge; merely not passing
        // that edge is not enough.
        Assert.True(markRight < baseRight - 0.12f * Size, $"tone ink ends at x {markRight}, the ascender at {baseRight}");
    }

    [Theory]
    [InlineData("\u0E17\u0E35\u0E48")] // ที่: sara ii then mai ek
    [InlineData("\u0E1B\u0E31\u0E49\u0E19")] // ปั้น: mai han-akat then mai tho, over a tall letter
    [InlineData("\u0E01\u0E34\u0E4A")] // กิ๊
    public void A_tone_over_an_upper_vowel_sits_above_it(string value)
    {
        var glyphs = Shape(value);
        var vowel = Ink(glyphs[1]);
        var tone = Ink(glyphs[2]);

        Assert.True(tone.Bottom >= vowel.Top - 0.02f * Size, $"tone bottom {tone.Bottom} under the vowel's top {vowel.Top}");
    }

    [Fact]
    public void A_letter_with_a_tail_loses_it_over_a_lower_vowel()
    {
        var alone = Shape("\u0E0D");            // ญ
        var withVowel = Shape("\u0E0D\u0E39");  // ญู

        // A different glyph index proves the letter was substituted, and the ink check below
        // proves the substitute is really shorter at the bottom.
        Assert.NotEqual(alone[0].Glyph.Index, withVowel[0].Glyph.Index);
        var tail = Ink(alone[0]).Bottom;
        Assert.True(Ink(withVowel[0]).Bottom > tail + 0.05f * Size, "the tailless letter reaches as low as the tailed one");
    }

    [Fact]
    public void Data_that_holds_no_font_gives_no_shaper()
    {
        Assert.Null(TextShaper.FromFontFile(new byte[4096]));
        Assert.Null(TextShaper.FromFontFile([]));
        var face = fonts.Role(UiFonts.Normal).Faces[1];
        Assert.True(face.Shaper!.TryGetGlyphId('ก', out _));
        Assert.False(face.Shaper.TryGetGlyphId('A', out _)); // the Thai face has no Latin
    }
}
