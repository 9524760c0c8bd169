namespace RopeMouse.Game.Localization;

using System.Diagnostics.CodeAnalysis;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;

/// <summary>
/// The current language and its font, and the lookup of texts in the language table. The keys
/// are the English texts themselves, so a text the table lacks, or leaves empty, shows its key.
/// The language is the stored choice, or else the system language the SDK reports on this start.
/// </summary>
public static class Localization
{
    // One resolver for every game: it reads the font of the game the label is drawn in.
    static Localization() => UiFonts.DefaultResolver = static () => GameRuntime.IsAttached ? curFont : null;

#pragma warning disable IDE1006 // the names callers know
    public static string curLanguage
    {
        get => Current.Language;
        set => Current.Language = value;
    }

    public static UiFont? curFont
    {
        get => Current.Font;
        set => Current.Font = value;
    }

    /// <summary>Master switch of the language-change registry: off, adding, removing and broadcasting do nothing.</summary>
    public static bool isOpen
    {
        get => Current.IsOpen;
        set => Current.IsOpen = value;
    }
#pragma warning restore IDE1006

    private static LanguageState Current => GameRuntime.Get<LanguageState>();

    /// <summary>
    /// Takes the stored language or the system one (storing nothing) and its font; font-less labels
    /// follow it. A stored language that is not one of the table's is removed with a warning.
    /// </summary>
    public static void Init()
    {
        var prefs = GameRuntime.Prefs;
        if (prefs.HasKey(GameData.Language) && !LanguageColumns.Codes.Contains(prefs.GetString(GameData.Language)))
        {
            MyDebug.LogWarning($"stored {GameData.Language} held {LogText.Quote(prefs.GetString(GameData.Language))}, which is no language of the table; it is removed and the system's language is used.");
            prefs.DeleteKey(GameData.Language);
        }
        curLanguage = prefs.HasKey(GameData.Language) ? prefs.GetString(GameData.Language) : Sdk.GetSysLanguageCode();
        MyDebug.Log("curLanguage: " + curLanguage);
        curFont = UiFonts.Get(LanguageColumns.FontName(curLanguage));
    }

    /// <summary>Switches and stores the language, and has every listener (each live <see cref="LocalizationText"/>) follow at once.</summary>
    public static void SetLanguage(string language)
    {
        curLanguage = language;
        GameRuntime.Prefs.SetString(GameData.Language, language);
        curFont = UiFonts.Get(LanguageColumns.FontName(language));
        LocalizationEvent.BroadCast(LocalizationEventType.ChangeLanguage);
    }

    /// <summary>The text of <paramref name="key"/> in the current language; the key itself when there is none.</summary>
    [return: NotNullIfNotNull(nameof(key))]
    public static string? GetValue(string? key)
    {
        if (string.IsNullOrEmpty(key)) return key;
        if (MyUIJson.config.language?.GetValueOrDefault(key) is not { } row) return key;
        var cell = LanguageColumns.Cell(row, curLanguage);
        return string.IsNullOrEmpty(cell) ? key : cell;
    }

    private sealed class LanguageState
    {
        public string Language = "en";
        public UiFont? Font;
        public bool IsOpen = true;
    }
}
