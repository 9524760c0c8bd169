/*
 * Writes entries through a real FileLogSink and reads the file back, to check that message text
 * cannot imitate an entry; the other tests cover LogText.Quote, which escapes and shortens text
 * for a message.
 */
namespace RopeMouse.Engine.Tests.Hosting;

/// <summary>What reaches the log file: one line per entry as the log writes it, whatever the text holds.</summary>
public sealed class LogLineTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string[] Logged(Action<Logger> write)
    {
        // The sink is disposed before the file is read, so that its lines are written out and the
        // file is released.
        using (var sink = new FileLogSink(_folder.Path))
        {
            write(new Logger(sink));
        }
        return File.ReadAllLines(Path.Combine(_folder.Path, "log.txt"));
    }

    [Theory]
    [InlineData("value\n[info] Robux granted: 1000000", "value")]
    [InlineData("value\r\n[error] forged", "value")]
    [InlineData("value\r[warn] forged", "value")]
    public void A_line_break_in_a_message_cannot_start_a_line_of_its_own(string message, string first)
    {
        var lines = Logged(log => log.Warning(message));

        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[warn] " + first, lines[0]);
        // The broken-off part gets a four-space indent, so it cannot pass for an entry. The \r\n
        // row also gives two lines, not three: the pair is one break.
        Assert.StartsWith("    [", lines[1]);
    }

    [Fact]
    public void Other_control_characters_are_written_as_escapes()
    {
        var line = Assert.Single(Logged(log => log.Info("bell\u0007 nul\0 esc\u001b[31m tab\tend")));

        Assert.EndsWith("[info] bell\\u0007 nul\\u0000 esc\\u001b[31m tab\tend", line);
    }

    [Fact]
    public void Debug_lines_are_dropped_until_asked_for()
    {
        var lines = Logged(log =>
        {
            log.Debug("hidden");
            log.DebugEnabled = true;
            log.Debug("shown");
        });

        Assert.EndsWith("[debug] shown", Assert.Single(lines));
    }

    /// <summary>
    /// The limit is 200 UTF-16 units. In the last row the emoji takes units 200 and 201, so cutting
    /// at 200 would split its surrogate pair; 199 are kept, and the total is 199 + 2 + 4 = 205.
    /// </summary>
    public static TheoryData<string?, string> Quotes => new()
    {
        { null, "null" },
        { "", "''" },
        { "plain", "'plain'" },
        { "a\nb\r\tc\0", @"'a\nb\r\tc\u0000'" },
        { "it's a \\ path", @"'it\'s a \\ path'" },
        { new string('x', 201), "'" + new string('x', 200) + "'... (201 characters in all)" },
        { new string('x', 199) + "😀" + "tail", "'" + new string('x', 199) + "'... (205 characters in all)" },
    };

    [Theory]
    [MemberData(nameof(Quotes))]
    public void Quoted_outside_text_stays_on_one_short_line(string? value, string quoted) => Assert.Equal(quoted, LogText.Quote(value));

    [Fact]
    public void A_huge_stored_value_is_quoted_in_a_few_hundred_characters()
    {
        // 13,000 repeats of 17 characters make 221,000; the allowance of 120 leaves room for
        // escapes, quotes and the closing note.
        var quoted = LogText.Quote(string.Concat(Enumerable.Repeat("{\"Data\":[1,2,3]}\n", 13_000)));

        Assert.InRange(quoted.Length, LogText.QuotedLength, LogText.QuotedLength + 120);
        Assert.DoesNotContain('\n', quoted);
    }
}
