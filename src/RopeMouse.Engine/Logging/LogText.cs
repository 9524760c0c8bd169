using System.Text;

namespace RopeMouse.Engine;

/// <summary>Outside text (stored values, file contents) as it is quoted in a log line.</summary>
public static class LogText
{
    /// <summary>Long enough to recognise a value, short enough to keep a damaged one from filling the log.</summary>
    public const int QuotedLength = 200;

    /// <summary>
    /// The value in single quotes on one line: control characters escaped (\n, \u0000, ...) and
    /// anything past <see cref="QuotedLength"/> characters cut, with the full length said.
    /// </summary>
    public static string Quote(string? value)
    {
        if (value is null) return "null";
        var kept = value.Length <= QuotedLength ? value.Length : char.IsHighSurrogate(value[QuotedLength - 1]) ? QuotedLength - 1 : QuotedLength;
        var text = new StringBuilder(kept + 32).Append('\'');
        foreach (var c in value.AsSpan(0, kept))
        {
            switch (c)
            {
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\'': text.Append("\\'"); break;
                case '\\': text.Append("\\\\"); break;
                default:
                    if (char.IsControl(c)) text.Append($"\\u{(int)c:x4}");
                    else text.Append(c);
                    break;
            }
        }
        text.Append('\'');
        if (value.Length > QuotedLength) text.Append($"... ({value.Length} characters in all)");
        return text.ToString();
    }
}
