namespace RopeMouse.Game.Tests.Localization;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Tests.Sdk;

/// <summary>
/// The SDK on a fake phone whose system language a test chooses, a language table in the
/// streaming-assets folder, and the two font roles registered. <see cref="Start"/> runs the
/// start-up steps this area needs; <see cref="Restart"/> is a new app run over the same preferences.
/// </summary>
internal sealed class LanguageGame : IDisposable
{
    private readonly SdkGame _sdk = new(BridgeChoice.Android);

    public LanguageGame(string? table)
    {
        _sdk.JavaBridgeObject.Answers["getString"] = a => (string)a[0]! == "SysLanguageCode" ? SystemLanguage : "";
        if (table is not null) File.WriteAllText(TablePath, table);
    }

    // The font registry is the process's: every language game shares the two registered fonts.
    private static readonly (UiFont Display, UiFont Normal) Fonts;

    static LanguageGame() => Fonts = RegisterFonts();

    public UiFont Display => Fonts.Display;
    public UiFont Normal => Fonts.Normal;

    private static (UiFont, UiFont) RegisterFonts()
    {
        var fonts = (new UiFont(UiFonts.Display, FixedFontFace.Glyphless()), new UiFont(UiFonts.Normal, FixedFontFace.Glyphless()));
        UiFonts.Register(fonts.Item1);
        UiFonts.Register(fonts.Item2);
        return fonts;
    }

    /// <summary>What the phone reports as its language.</summary>
    public string SystemLanguage { get; set; } = "en";

    public World World => _sdk.World;
    public IPreferenceStore Prefs => _sdk.Prefs;
    public MemoryLogSink Log => _sdk.Log;
    public string TablePath => Path.Combine(_sdk.World.App.StreamingAssetsPath, MyUIJson.FileName);

    public LanguageGame Start()
    {
        _sdk.Start();
        MyUIJson.Init();
        Localization.Init();
        return this;
    }

    public LanguageGame Restart()
    {
        _sdk.Relaunch();
        return Start();
    }

    /// <summary>A live self-localising label showing <paramref name="key"/>.</summary>
    public Text Label(string key)
    {
        var label = Ui.Create("txt" + key, null, new Vector2(200, 40)).AddText(key, 30, Color.Black).Localize();
        World.Add(label.GameObject);
        return label;
    }

    /// <summary>A table of one key per row, each row filled column by column.</summary>
    public static string Table(params (string Key, Language Row)[] rows) =>
        JsonUtility.ToJson(new UIConfigData { language = rows.ToDictionary(r => r.Key, r => r.Row), languageKeyList = rows.Select(r => r.Key).ToArray() });

    public void Dispose() => _sdk.Dispose();
}
