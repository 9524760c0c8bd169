using System.Globalization;
using System.Text;

namespace RopeMouse.Engine.UI;

/// <summary>One character of a label after markup: its style and where it came from in the source text.</summary>
internal struct StyledChar
{
    public int Codepoint;
    public int Source;
    public Color Color;
    public bool HasColor;
    public float Size;
    public bool Underline;
    public int Link;
}

/// <summary>
/// Turns label text into styled characters. Tags: <c>&lt;color=#rrggbb&gt;</c> (or #rrggbbaa) …
/// <c>&lt;/color&gt;</c> and <c>&lt;size=N&gt;</c> … <c>&lt;/size&gt;</c>; any other angle-bracket text is shown
/// as it is (link names such as "&lt;Privacy Policy&gt;" keep their brackets). With markers on, "#u"
/// toggles underline and "#h" toggles a hyperlink, whose characters form one link text.
/// </summary>
internal sealed class TextMarkup
{
    private StyledChar[] _chars = new StyledChar[64];
    private readonly List<string> _links = new();
    private readonly StringBuilder _linkText = new();
    private readonly List<Color> _colors = new();
    private readonly List<float> _sizes = new();

    public int Count { get; private set; }

    public ReadOnlySpan<StyledChar> Chars => _chars.AsSpan(0, Count);

    /// <summary>The texts of the hyperlinks, in order of appearance.</summary>
    public IReadOnlyList<string> Links => _links;

    public void Parse(string text, bool tags, bool markers)
    {
        Count = 0;
        _links.Clear();
        _colors.Clear();
        _sizes.Clear();
        var underline = false;
        var link = -1;
        for (var i = 0; i < text.Length;)
        {
            if (markers && text[i] == '#' && i + 1 < text.Length && text[i + 1] is 'u' or 'h')
            {
                if (text[i + 1] == 'u') underline = !underline;
                else link = ToggleLink(link);
                i += 2;
                continue;
            }
            if (tags && text[i] == '<' && TryTag(text, i, out var length))
            {
                i += length;
                continue;
            }
            var rune = Rune.GetRuneAt(text, i);
            Append(new StyledChar
            {
                Codepoint = rune.Value,
                Source = i,
                Color = _colors.Count > 0 ? _colors[^1] : default,
                HasColor = _colors.Count > 0,
                Size = _sizes.Count > 0 ? _sizes[^1] : 0,
                Underline = underline,
                Link = link,
            });
            if (link >= 0) _linkText.Append(text, i, rune.Utf16SequenceLength);
            i += rune.Utf16SequenceLength;
        }
        if (link >= 0) ToggleLink(link);
    }

    private int ToggleLink(int link)
    {
        if (link < 0)
        {
            _linkText.Clear();
            _links.Add("");
            return _links.Count - 1;
        }
        _links[link] = _linkText.ToString();
        return -1;
    }

    private bool TryTag(string text, int start, out int length)
    {
        length = 0;
        var end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        length = end - start + 1;
        if (body.SequenceEqual("/color"))
        {
            if (_colors.Count > 0) _colors.RemoveAt(_colors.Count - 1);
            return true;
        }
        if (body.SequenceEqual("/size"))
        {
            if (_sizes.Count > 0) _sizes.RemoveAt(_sizes.Count - 1);
            return true;
        }
        if (body.StartsWith("color=") && Color.TryParseHex(body[6..].Trim('"').ToString(), out var color))
        {
            _colors.Add(color);
            return true;
        }
        if (body.StartsWith("size=") && float.TryParse(body[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
        {
            _sizes.Add(size);
            return true;
        }
        return false;
    }

    private void Append(in StyledChar c)
    {
        if (Count == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
        _chars[Count++] = c;
    }
}
