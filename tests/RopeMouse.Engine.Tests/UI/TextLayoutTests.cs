/*
 * Checks line breaking, mark placement, alignment, rich text and best fit against a font whose
 * letters share one fixed advance, so expected positions can be worked out by hand. Label builds a
 * text in a new UI world, applies the test's settings and runs one frame; the tests then read the
 * text's layout through Glyphs, Lines or the text's own measurements. Rectangles are centred on
 * the canvas origin and Y grows upward, which is why later lines have smaller Y values.
 */
using System.Numerics;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    private const float Size = 40;
    /// <summary>
    /// Half the font size for this face: 20 units a letter at size 40. Most expected widths below
    /// are multiples of it.
    /// </summary>
    private const float Advance = FixedFontFace.Advance * Size;

    private static Text Label(string value, Vector2 size, Action<Text>? setup = null)
    {
        var ui = new UiFixture();
        var rt = Ui.Create("label", ui.Root, size);
        var text = rt.AddText(value, Size, Color.Black, TextAnchor.UpperLeft, FixedFontFace.Font());
        // Settings go in before the frame runs, so wrapping, fitting and alignment already apply
        // when the frame lays the text out.
        setup?.Invoke(text);
        ui.Host.Frame();
        return text;
    }

    private static PlacedGlyph[] Glyphs(Text t) => t.Layout()!.Glyphs.ToArray();

    [Theory]
    [InlineData("\u0e01\u0e34\u0e48\u0e32", 2)] // ko kai + sara i + mai ek + sara aa: two spacing characters
    [InlineData("\u0e17\u0e35\u0e48", 1)]
    [InlineData("xe\u0302\u0301t", 3)] // decomposed Vietnamese composes to one letter
    public void Combining_marks_take_no_width(string value, int spacing)
    {
        var text = Label(value, new Vector2(1000, 100));
        // Only spacing characters count: four Thai code points with two marks among them measure 2
        // × 20 = 40 units.
        Assert.Equal(spacing * Advance, text.TextExtent.X, 0.01f);
    }

    [Fact]
    public void Marks_sit_at_the_pen_after_their_base_and_a_second_mark_above_stacks_on_the_first()
    {
        var glyphs = Glyphs(Label("\u0e01\u0e34\u0e48", new Vector2(1000, 100)));
        Assert.Equal(3, glyphs.Length);
        var basePen = glyphs[0].Pen;
        // The base moves the pen by its full advance and the marks by nothing, so both marks share
        // the pen position just after the base. The face's own glyph offsets must draw them back
        // over the letter.
        Assert.Equal([Advance, 0, 0], glyphs.Select(g => g.Advance));
        Assert.Equal(basePen.X + Advance, glyphs[1].Pen.X, 0.01f);
        Assert.Equal(basePen.X + Advance, glyphs[2].Pen.X, 0.01f);
        Assert.Equal(basePen.Y, glyphs[1].Pen.Y, 0.01f);
        // The first mark keeps the base's pen height; only the second is raised. Its ink bottom,
        // pen plus Top minus Height, has to reach at least the first mark's ink top.
        var firstTop = glyphs[1].Pen.Y + glyphs[1].Glyph.Top * Size;
        var secondBottom = glyphs[2].Pen.Y + (glyphs[2].Glyph.Top - glyphs[2].Glyph.Height) * Size;
        Assert.True(secondBottom >= firstTop, $"second mark bottom {secondBottom} below first mark top {firstTop}");
    }

    [Theory]
    [InlineData("aaa bbb ccc", 200f, 2)]     // 20 units a letter: "aaa bbb" is 140, "ccc" wraps
    [InlineData("aaa bbb ccc", 100f, 3)]
    [InlineData("aaaaaaaaaa", 100f, 2)]      // no space: broken inside the word
    [InlineData("\u3042\u3044\u3046\u3048\u304a\u304b", 60f, 2)] // kana break anywhere
    [InlineData("line1\nline2", 1000f, 2)]
    public void Wrapping(string value, float width, int lines)
    {
        var text = Label(value, new Vector2(width, 400), t => t.FontSize = 40);
        Assert.Equal(lines, text.Layout()!.LineCount);
        // The line count alone would also pass if a line stuck out of the label, so the measured
        // width is checked too, with a small allowance for rounding.
        Assert.True(text.TextExtent.X <= width + 0.01f);
    }

    /// <summary>The text each line of a label starts with.</summary>
    private static string[] Lines(Text text)
    {
        var layout = text.Layout()!;
        var glyphs = layout.Glyphs.ToArray();
        // The text length is appended as an end marker, so each start pairs with the next one.
        // Starts 0 and 4 in a text of 7 characters become 0, 4, 7 and slice it into [0..4] and
        // [4..7]. A glyph's Source is its index into the text.
        var starts = layout.Lines.ToArray().Select(l => glyphs[l.First].Source).Append(text.Value.Length).ToArray();
        return starts.Zip(starts.Skip(1), (a, b) => text.Value[a..b]).ToArray();
    }

    [Theory]
    [InlineData(200f)]
    [InlineData(260f)]
    [InlineData(300f)]
    public void Unspaced_thai_wraps_between_words(float width)
    {
        string[] words = ["ความ", "คืบ", "หน้า", "ไม่", "ได้", "ถูก", "บันทึก"];
        var text = Label(string.Concat(words), new Vector2(width, 1000));

        var lines = Lines(text);
        Assert.True(lines.Length > 1);
        // Running sums of the word lengths give the allowed line starts: 0, 4, 7, 11, 14, 17 and
        // 20. Marks count, since these are string indexes and not visible letters.
        var wordStarts = words.Select((w, i) => words.Take(i).Sum(p => p.Length)).ToHashSet();
        // The search is ordinal so that Thai marks compare as plain characters and not by culture
        // rules.
        Assert.All(lines.Select(l => text.Value.IndexOf(l, StringComparison.Ordinal)), start => Assert.Contains(start, wordStarts));
    }

    [Theory]
    [InlineData("あいう。えおか")]
    [InlineData("あいう、えおか")]
    [InlineData("あい「う」えお")]
    [InlineData("あいう！えおか")]
    [InlineData("あいう？えおか")]
    [InlineData("あいうーえおか")]
    [InlineData("あいうょえおか")]
    [InlineData("设置完成，获取奖励")]
    public void A_japanese_or_chinese_line_never_starts_with_closing_punctuation_or_a_small_kana(string value)
    {
        // Three characters a line: a break by characters alone would start line two with the fourth.
        var text = Label(value, new Vector2(3 * Advance + 1, 1000));

        var lines = Lines(text);
        Assert.True(lines.Length > 1);
        Assert.All(lines, l => Assert.DoesNotContain(l[0], "、。，」！？ーょ"));
        // This rules out squeezing the punctuation in as a fourth character. In "あいう。えおか" the
        // first line can be neither "あいう", which leaves "。" to start the next, nor "あいう。", which
        // is too wide, so the break has to move back before "う".
        Assert.All(lines, l => Assert.True(l.Length <= 3, $"line '{l}' is wider than the label"));
    }

    [Fact]
    public void Wrapped_line_starts_at_the_left_edge_with_the_word_that_did_not_fit()
    {
        var glyphs = Glyphs(Label("aaa bbb", new Vector2(100, 400)));
        var b = glyphs.First(g => g.Codepoint == 'b');
        var a = glyphs.First(g => g.Codepoint == 'a');
        Assert.Equal(a.Pen.X, b.Pen.X, 0.01f);
        // This font's line height equals the font size, so the second line sits exactly 40 units
        // lower.
        Assert.Equal(a.Pen.Y - Size, b.Pen.Y, 0.01f);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -500f)]
    [InlineData(TextAnchor.MiddleCenter, -40f)]
    [InlineData(TextAnchor.LowerRight, 420f)]
    public void Alignment_places_the_line_in_the_rectangle(TextAnchor alignment, float left)
    {
        var glyphs = Glyphs(Label("abcd", new Vector2(1000, 200), t => t.Alignment = alignment));
        // Four letters are 80 units wide in a rectangle from -500 to 500: they start at -500 on
        // the left, at -40 when centred, and at 500 - 80 = 420 on the right.
        Assert.Equal(left, glyphs[0].Pen.X, 0.01f);
    }

    [Fact]
    public void Size_and_colour_tags_style_their_span_and_unknown_brackets_stay_text()
    {
        var glyphs = Glyphs(Label("<size=20>+</size>5<color=#ff0000>0</color> <x>", new Vector2(1000, 100)));
        // Recognised tags leave no glyphs behind, while "<x>" is drawn as typed. The "5" between
        // the two spans shows that a closing tag restores the base size and that colour does not
        // leak backwards.
        Assert.Equal("+50 <x>", string.Concat(glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))));
        Assert.Equal(20, glyphs[0].Size);
        Assert.Equal(Size, glyphs[1].Size);
        Assert.True(glyphs[2].HasColor && glyphs[2].Color == Color.Red);
        Assert.False(glyphs[1].HasColor);
    }

    [Fact]
    public void Tags_are_plain_text_when_rich_text_is_off()
    {
        var glyphs = Glyphs(Label("<size=20>x", new Vector2(1000, 100), t => t.RichText = false));
        // The tag's nine characters plus the "x" make ten glyphs.
        Assert.Equal(10, glyphs.Length);
    }

    [Theory]
    [InlineData(400f, 40f)]
    [InlineData(150f, 30f)]
    [InlineData(50f, 12f)]
    public void Best_fit_uses_the_largest_size_that_fits_the_width(float width, float expected)
    {
        var text = Label("abcdefghij", new Vector2(width, 100), t =>
        {
            t.Wrap = false;
            t.BestFit = true;
            t.MinFontSize = 12;
        });
        // Ten letters take 5 × size units. Width 400 would allow 80 but the set size of 40 is the
        // ceiling, 150 gives exactly 30, and 50 would need 10 but stops at the minimum of 12.
        Assert.Equal(expected, text.UsedFontSize);
    }

    [Theory]
    [InlineData("aaaaaaaaaaaa", 1)]   // one word of 12 letters: 20 units each at size 40, 240 in 200
    [InlineData("aa aaaaaaaaaaaa", 2)]
    public void Best_fit_shrinks_a_word_wider_than_the_label_rather_than_cutting_it(string value, int lines)
    {
        var text = Label(value, new Vector2(200, 400), t => { t.BestFit = true; t.MinFontSize = 10; });

        Assert.False(text.SplitsWord);
        Assert.Equal(lines, text.Layout()!.LineCount);
        // The exact limit is 200 / 6 = 33.3. The range accepts a somewhat smaller result, so the
        // test does not depend on the step the search uses.
        Assert.InRange(text.UsedFontSize, 30, 33); // 12 letters of half the size in 200 units
    }

    [Fact]
    public void Truncate_drops_lines_below_the_rectangle()
    {
        var text = Label("a\nb\nc\nd", new Vector2(500, 85), t => t.Truncate = true);
        // Two lines of 40 fit into 85 units; a third would need 120.
        Assert.Equal(2, text.Layout()!.LineCount);
    }

    [Fact]
    public void Characters_no_face_has_are_skipped_and_a_fallback_face_fills_in()
    {
        var latin = new FixedFontFace(c => c < 0x0E00);
        var thai = new FixedFontFace(c => c is >= 0x0E00 and < 0x0F00);
        // Faces are asked in the order given: the Thai letter is refused by the first face and
        // found in the second, and 0x4E00 is refused by both.
        var font = new UiFont("chain", latin, thai);
        Assert.True(font.TryGetGlyph('a', out var a) && a.Face == latin);
        Assert.True(font.TryGetGlyph(0x0E01, out var k) && k.Face == thai);
        Assert.False(font.TryGetGlyph(0x4E00, out _));
    }
}
