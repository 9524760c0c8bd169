namespace RopeMouse.Game.Localization;

using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Config;

/// <summary>
/// Which column of the language table, and which font, a language code takes. Codes without a
/// column of their own ("ar", "hi", the empty code) read English in the display font.
/// </summary>
public static class LanguageColumns
{
    /// <summary>The codes that select a column, English first.</summary>
    public static readonly IReadOnlyList<string> Codes = ["en", "pt", "ms", "in", "th", "vi", "es", "ru", "fr", "de", "ja", "ko", "tr", "fil"];

    public static string Cell(Language row, string code) => code switch
    {
        "pt" => row.Portuguese,
        "ms" => row.Malaysian,
        "in" => row.Indonesia,
        "th" => row.Thailand,
        "vi" => row.Vietnam,
        "es" => row.Spanish,
        "ru" => row.Russian,
        "fr" => row.French,
        "de" => row.German,
        "ja" => row.Japanese,
        "ko" => row.Korean,
        "tr" => row.Turkish,
        "fil" => row.Filipino,
        _ => row.English,
    };

    /// <summary>The font role of a code: Thai, Cyrillic, Vietnamese stacks and CJK read better in the plain face.</summary>
    public static string FontName(string code) => code is "th" or "ru" or "vi" or "ja" or "ko" ? UiFonts.Normal : UiFonts.Display;
}
