using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>What a click on a rich-text label hit: a hyperlink's text, or plain text.</summary>
public readonly record struct RichTextClick(string Text, bool IsLink);

/// <summary>
/// A label that reads "#u" (underline on/off) and "#h" (hyperlink on/off) markers besides colour and
/// size tags, and reports clicks: <see cref="Clicked"/> receives the link text between the "#h" markers
/// exactly as written (so screens can match it against a translated link name).
/// </summary>
public sealed class RichTextLabel : Text, IPointerClickHandler
{
    public RichTextLabel() => RaycastTarget = true;

    public UiEvent<RichTextClick> Clicked { get; } = new();

    protected override bool Markers => true;

    /// <summary>The link texts of the current value, in order.</summary>
    public IReadOnlyList<string> Links => (IReadOnlyList<string>?)Layout()?.Links ?? [];

    /// <summary>What lies under a world point: the link text, or plain text (empty) when no link is there.</summary>
    public RichTextClick HitAt(Vector2 worldPoint)
    {
        var layout = Layout();
        var index = GlyphAt(worldPoint);
        if (layout is null || index < 0) return new RichTextClick("", false);
        var link = layout.Glyphs[index].Link;
        return link < 0 ? new RichTextClick("", false) : new RichTextClick(layout.Links[link], true);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData data) => Clicked.Invoke(HitAt(data.Position));
}
