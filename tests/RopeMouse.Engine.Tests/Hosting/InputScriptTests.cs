/*
 * Pins how InputScript turns script text into a flat list of timed events, and how it words its
 * refusals. The tests hand Parse the text and a file name that shows up in error messages, then
 * compare times, actions, positions and line numbers; one goes through Load to try a path on disk.
 * Lines are read in order against a running clock: a time may not fall before the end of the event
 * ahead of it, and a wait sets that clock back to zero.
 */
using System.Numerics;

namespace RopeMouse.Engine.Tests.Hosting;

public sealed class InputScriptTests
{
    [Fact]
    public void Reads_every_event_kind_with_comments_blank_lines_and_crlf()
    {
        const string text =
            "# cut the first rope\r\n" +
            "\r\n" +
            "0.5   press 375 400.5   # on the rope\r\n" +
            "0.6   MOVE  375 700\r\n" +
            "0.7   release\r\n" +
            "0.8   release 10 20\r\n" +
            "1     key f11\r\n";

        var events = InputScript.Parse(text, "cut.txt").Events;

        Assert.Equal(
            [
                (0.5, ScriptAction.Press, new Vector2(375, 400.5f), Key.None, 3),
                (0.6, ScriptAction.Move, new Vector2(375, 700), Key.None, 4),
                (0.7, ScriptAction.Release, Vector2.Zero, Key.None, 5),
                (0.8, ScriptAction.Move, new Vector2(10, 20), Key.None, 6),
                (0.8, ScriptAction.Release, Vector2.Zero, Key.None, 6),
                (1.0, ScriptAction.Key, Vector2.Zero, Key.F11, 7),
            ],
            events.Select(e => (e.Time, e.Action, e.Position, e.Key, e.Line)));
    }

    [Fact]
    public void A_swipe_is_a_press_a_glide_to_the_far_point_and_a_release_when_it_ends()
    {
        var events = InputScript.Parse("2 swipe 0 100 60 100 0.5", "s").Events;

        Assert.Equal([ScriptAction.Press, ScriptAction.Glide, ScriptAction.Release], events.Select(e => e.Action));
        Assert.Equal(new Vector2(0, 100), events[0].Position);
        Assert.Equal((2.0, new Vector2(0, 100), new Vector2(60, 100), 0.5), (events[1].Time, events[1].Position, events[1].To, events[1].Duration));
        // Nothing in the script states this time: it is the start, 2, plus the duration, 0.5,
        // compared to nine decimals because it is a floating-point sum.
        Assert.Equal(2.5, events[2].Time, 9);
    }

    [Fact]
    public void Waits_name_their_moment_and_restart_the_clock_of_the_lines_after_them()
    {
        const string text =
            "5 key A\n" +
            "wait   screen open UIMain   # spaces between words do not count\n" +
            "0.5 press 1 2\n" +
            "0.6 screenshot\n" +
            "wait level won\n" +
            "0 key C\n";

        var events = InputScript.Parse(text, "s").Events;

        // Times after a wait are relative to it, so 0.5 may follow 5 and the last 0 may follow 0.6
        // without being refused as earlier. The wait itself is listed at 0, with runs of spaces in
        // its moment reduced to one.
        Assert.Equal(
            [
                (5.0, ScriptAction.Key, null),
                (0.0, ScriptAction.Wait, "screen open UIMain"),
                (0.5, ScriptAction.Press, null),
                (0.6, ScriptAction.Screenshot, null),
                (0.0, ScriptAction.Wait, "level won"),
                (0.0, ScriptAction.Key, null),
            ],
            events.Select(e => (e.Time, e.Action, e.Moment)));
    }

    [Fact]
    public void A_type_line_is_a_keystroke_a_character_with_the_text_as_written_and_ends_with_its_last()
    {
        var events = InputScript.Parse("1 TYPE  Mouse Fan  # a name\n", "s").Events;

        Assert.Equal(["M", "o", "u", "s", "e", " ", "F", "a", "n"], events.Select(e => e.Text));
        Assert.All(events, e => Assert.Equal((ScriptAction.Type, 1), (e.Action, e.Line)));
        Assert.Equal(events.Select((_, i) => 1 + i * InputScript.KeystrokeSeconds), events.Select(e => e.Time));
        // Nine characters make eight gaps, so the last keystroke is at 1 + 8 * KeystrokeSeconds,
        // and a key 0.01 before that must be refused as too early.
        var end = 1 + 8 * InputScript.KeystrokeSeconds;
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse($"1 type Mouse Fan\n{end - 0.01:0.00} key A", "s"));
        Assert.Contains("s:2: time", e.Message);
    }

    [Fact]
    public void An_event_at_the_time_a_swipe_ends_is_not_taken_for_an_earlier_one()
    {
        // 0.1 + 0.2 is 0.30000000000000004 in binary.
        Assert.Equal(ScriptAction.Key, InputScript.Parse("0.1 swipe 0 0 9 9 0.2\n0.3 key A", "s").Events[^1].Action);
    }

    [Fact]
    public void A_folder_given_as_the_script_is_named_as_a_folder()
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(AppContext.BaseDirectory));
        Assert.Contains("is a folder, not a file", e.Message);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Numbers_use_a_dot_and_key_names_ignore_case_in_any_culture(string culture)
    {
        // In de-DE the dot groups digits and the comma marks decimals, so parsing by the current
        // culture would misread or reject 0.25.
        using var _ = new CultureScope(culture);
        var events = InputScript.Parse("0.25 press 1.5 2.5\n1 key RIGHT\n1 key rightshift\n", "s").Events;
        Assert.Equal(0.25, events[0].Time);
        Assert.Equal(new Vector2(1.5f, 2.5f), events[0].Position);
        // In Turkish "I" and "i" are not each other's case: key names must compare invariantly.
        Assert.Equal([Key.Right, Key.RightShift], events.Skip(1).Select(e => e.Key));
    }

    /// <summary>
    /// Some rows hold values that a plain .NET parse would let through: Enum.TryParse accepts None
    /// and the digit 3 as a Key, and float parsing accepts Infinity. The parser has to refuse them
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("0.5 press 1", "s.txt:1: expected \"TIME press X Y\"")]
    [InlineData("0.5 press 1 2 3", "expected \"TIME press X Y\"")]
    [InlineData("0.5 move x 2", "s.txt:1: x 'x' is not a number")]
    [InlineData("0,5 press 1 2", "time '0,5' is not a number (write decimals with a dot")]
    [InlineData("-1 key A", "time -1 is negative")]
    [InlineData("1 key A\n0.5 key A", "s.txt:2: time 0.5 is earlier than the event before it, which ends at 1")]
    [InlineData("1 swipe 0 0 9 9 0.5\n1.2 key A", "s.txt:2: time 1.2 is earlier than the event before it, which ends at 1.5")]
    [InlineData("1 swipe 0 0 9 9 0", "swipe duration 0 must be more than zero")]
    [InlineData("1 swipe 0 0 9 9", "expected \"TIME swipe X1 Y1 X2 Y2 SECONDS\"")]
    [InlineData("1 key", "expected \"TIME key NAME\"")]
    [InlineData("1 key Q", "unknown key 'Q'")]
    [InlineData("1 key None", "unknown key 'None'")]
    [InlineData("1 key 3", "unknown key '3'")]
    [InlineData("1 tap 3 4", "unknown event 'tap'")]
    [InlineData("1 type   # nothing", "expected \"TIME type TEXT\"")]
    [InlineData("wait", "expected \"wait MOMENT\"")]
    [InlineData("1 screenshot now", "expected \"TIME screenshot\"")]
    [InlineData("1", "unknown event ''")]
    [InlineData("1 press Infinity 0", "is not a number")]
    public void Bad_lines_name_the_file_the_line_and_the_problem(string text, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "s.txt"));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("s.txt:", e.Message);
    }
}
