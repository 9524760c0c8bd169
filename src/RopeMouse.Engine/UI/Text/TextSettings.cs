namespace RopeMouse.Engine.UI;

/// <summary>Everything a label's layout depends on; equal settings reuse the previous layout.</summary>
internal readonly record struct TextSettings(
    string Text,
    UiFont Font,
    float Size,
    Rect Rect,
    TextAnchor Alignment,
    bool Wrap,
    bool Truncate,
    float LineSpacing,
    bool Tags,
    bool Markers,
    bool BestFit,
    float MinSize);
