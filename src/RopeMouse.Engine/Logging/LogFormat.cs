using System.Text;

namespace RopeMouse.Engine;

/// <summary>
/// How a line looks in the log. A message's own line breaks are kept but its further lines are
/// indented (stack traces stay readable, and no text can start a line that looks like the log's
/// own); other control characters are escaped.
/// </summary>
internal static class LogFormat
{
    private const string Continuation = "    ";

    public static string Line(LogLevel level, string message) => Tag(level) + Clean(message);

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug] ",
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };

    private static string Clean(string message)
    {
        if (!message.AsSpan().ContainsAnyInRange('\0', '\u001f') && !message.Contains('\u007f')) return message;
        var text = new StringBuilder(message.Length + 16);
        for (var i = 0; i < message.Length; i++)
        {
            var c = message[i];
            if (c == '\r' && i + 1 < message.Length && message[i + 1] == '\n') continue;
            if (c is '\n' or '\r') text.Append('\n').Append(Continuation);
            else if (c == '\t') text.Append(c);
            else if (char.IsControl(c)) text.Append($"\\u{(int)c:x4}");
            else text.Append(c);
        }
        return text.ToString();
    }
}
