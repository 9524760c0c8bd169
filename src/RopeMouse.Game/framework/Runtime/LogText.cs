namespace RopeMouse.Game.Framework.Runtime;

using System.Text;

/// <summary>Outside text (stored values, file contents) made safe to quote in one log line.</summary>
public static class LogText
{
    public const int MaxQuoted = 200;

    /// <summary>
    /// The text in single quotes, cut after <see cref="MaxQuoted"/> characters with the full length
    /// said, and with control characters escaped, so it can neither flood the log nor start a forged line.
    /// </summary>
    public static string Quote(string text)
    {
        var shown = new StringBuilder(Math.Min(text.Length, MaxQuoted) + 24).Append('\'');
        foreach (var c in text.AsSpan(0, Math.Min(text.Length, MaxQuoted)))
        {
            if (c == '\n') shown.Append("\\n");
            else if (c == '\r') shown.Append("\\r");
            else if (c == '\t') shown.Append("\\t");
            else if (char.IsControl(c)) shown.Append($"\\u{(int)c:x4}");
            else shown.Append(c);
        }
        shown.Append('\'');
        if (text.Length > MaxQuoted) shown.Append($"... ({text.Length} characters)");
        return shown.ToString();
    }
}
