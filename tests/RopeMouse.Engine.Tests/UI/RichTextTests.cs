/*
 * Checks how a rich text label reads its markers, wraps its lines, reports clicks and draws
 * underlines. The helper Label builds one with a fixed-width font, collects its clicks and runs a
 * frame so the layout is ready. At size 20 a character is 10 units wide, so the width passed in
 * sets how many fit a line. OverChar turns a character's index into a world point to click.
 */
using System.Numerics;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

public sealed class RichTextTests
{
    private const string Dialog = "After agreeing to the #u#h<Privacy Policy>#h#u & #u#h<Terms Of Use>#h#u can we provide you with game services, Confirm the agreement?";
    private const string Agree = "Agree the <color=#ffffff>#u#h<Privacy Policy>#h#u</color> & <color=#ffffff>#u#h<Terms Of Use>#h#u</color>.";

    /// <summary>
    /// The angle brackets are part of the link text; it is the #h pair that makes a link.
    /// Underlining alone makes none, a lone &lt;b&gt; stays plain text, and a link that is not
    /// closed runs to the end.
    /// </summary>
    public static TheoryData<string, string[]> LinkCases => new()
    {
        { Dialog, ["<Privacy Policy>", "<Terms Of Use>"] },
        { Agree, ["<Privacy Policy>", "<Terms Of Use>"] },
        { "#u不,谢谢#u", [] },
        { "#hunclosed", ["unclosed"] },
        { "plain <b> text", [] },
    };

    [Theory]
    [MemberData(nameof(LinkCases))]
    public void Link_texts_are_the_characters_between_the_markers(string value, string[] links)
    {
        var (_, label, _) = Label(value, 2000);
        Assert.Equal(links, label.Links);
    }

    private static (UiFixture Ui, RichTextLabel Label, List<RichTextClick> Clicks) Label(string value, float width)
    {
        var ui = new UiFixture();
        var rt = Ui.Create("rich", ui.Root, new Vector2(width, 400));
        var label = rt.Add<RichTextLabel>();
        label.Font = FixedFontFace.Font();
        label.FontSize = 20;
        label.Alignment = TextAnchor.UpperLeft;
        label.Value = value;
        var clicks = new List<RichTextClick>();
        label.Clicked.AddListener(clicks.Add);
        ui.Host.Frame();
        return (ui, label, clicks);
    }

    /// <summary>World point over the n-th visible character of the first line (10 units a character at size 20).</summary>
    private static Vector2 OverChar(RichTextLabel label, int index)
    {
        var g = label.Layout()!.Glyphs[index];
        // Half of the 10-unit character width, so the point falls in the middle of the character
        // and not on the border with its neighbour.
        var local = new Vector3(g.Pen.X + 5, g.Pen.Y + 5, 0);
        var world = label.Transform.TransformPoint(local);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>
    /// Markers and colour tags take no index. "Agree the " fills 0 to 9, the first link 10 to 25,
    /// so 10 and 25 test both its ends; "&amp;" is 27 and the second link starts at 29. A click
    /// outside a link is still reported, with empty text.
    /// </summary>
    [Theory]
    [InlineData(0, "", false)]        // "A" of "Agree"
    [InlineData(10, "<Privacy Policy>", true)]
    [InlineData(25, "<Privacy Policy>", true)]
    [InlineData(27, "", false)]       // the "&"
    [InlineData(30, "<Terms Of Use>", true)]
    public void Click_reports_the_link_under_the_pointer(int charIndex, string text, bool isLink)
    {
        var (ui, label, clicks) = Label(Agree, 2000);
        ui.Host.Click(OverChar(label, charIndex));
        Assert.Equal([new RichTextClick(text, isLink)], clicks);
    }

    [Fact]
    public void Links_match_translations_with_the_same_link_name_wherever_they_wrap()
    {
        const string thai = "ยอมรับ #u#h<นโยบายความเป็นส่วนตัว>#h#u";
        var (ui, label, clicks) = Label(thai, 120);
        var layout = label.Layout()!;
        // Makes sure that the 120-unit width really wraps the text; on a single line the test
        // would prove nothing.
        Assert.True(layout.LineCount > 1);
        var last = layout.GlyphCount - 1;
        // Lands on the character before the closing bracket, on the last line, yet the click must
        // carry the whole link text.
        ui.Host.Click(OverChar(label, last - 1));
        Assert.Equal("<นโยบายความเป็นส่วนตัว>", Assert.Single(clicks).Text);
    }

    /// <summary>
    /// In the first case "aaaa &lt;bb cc&gt;" needs 12 characters, so the 7-character link moves
    /// down whole. In the third, "a &lt;bb&gt; cc" takes 9 and " dd" would make 12, so the break
    /// falls after the link.
    /// </summary>
    [Theory]
    [InlineData("aaaa #u#h<bb cc>#h#u", new[] { "aaaa", "<bb cc>" })]             // 10 units a character, 10 a line
    [InlineData("aaaa #h<bb cc dd ee>#h", new[] { "aaaa", "<bb cc dd", "ee>" })]  // wider than a line: broken between its words
    [InlineData("a #h<bb>#h cc dd ee ff", new[] { "a <bb> cc", "dd ee ff" })]
    public void A_link_that_fits_a_line_moves_to_the_next_line_whole(string value, string[] lines)
    {
        var (_, label, _) = Label(value, 100);
        var glyphs = label.Layout()!.Glyphs.ToArray();
        // Trim drops the space at which a line was broken, so the expected lines need not say
        // which side keeps it.
        var shown = glyphs.GroupBy(g => g.Line).Select(l => string.Concat(l.Select(g => char.ConvertFromUtf32(g.Codepoint))).Trim());

        Assert.Equal(lines, shown);
        Assert.False(label.SplitsWord);
    }

    [Fact]
    public void Underlined_spans_draw_one_line_each()
    {
        // At 4000 units the whole dialog stays on one line, so no underline is cut in two by a
        // wrap.
        var (ui, label, _) = Label(Dialog, 4000);
        var graphics = new RecordingGraphics();
        new UiDrawer().Draw(ui.World, graphics);
        // Two underlined link names: two lines of two triangles each.
        Assert.Equal(2 * 2 * 3, graphics.TriangleVertices.Count);
        _ = label;
    }
}
