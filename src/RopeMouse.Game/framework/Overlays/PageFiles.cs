namespace RopeMouse.Game.Framework.Overlays;

using RopeMouse.Game.Economy;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Sdk;

/// <summary>
/// The texts of the in-game pages (privacy policy, terms of use), shipped in the streaming-assets
/// folder as "Pages/&lt;page&gt;.&lt;language&gt;.txt" and shown as they stand (colour and size tags
/// work). A language without its own copy reads the English one. Only the known pages and the
/// fourteen language codes ever become part of a path, whatever the stored language says.
/// </summary>
public static class PageFiles
{
    public const string Folder = "Pages";
    public const string Privacy = SdkUi.PrivacyPage;
    public const string Terms = SdkUi.TermsPage;
    public const string Fallback = "en";

    public static readonly IReadOnlyList<string> All = [Privacy, Terms];

    public static string FileName(string page, string code) => $"{Folder}/{page}.{code}.txt";

    /// <summary>The page's text in the language of <paramref name="code"/>, or in English; null when neither can be read.</summary>
    public static string? Read(string page, string code)
    {
        if (!All.Contains(page)) return null;
        var util = Util.Instance;
        var language = LanguageColumns.Codes.Contains(code) && File.Exists(util.GetFilePathOfStreamingAssetsPath(FileName(page, code))) ? code : Fallback;
        var path = util.GetFilePathOfStreamingAssetsPath(FileName(page, language));
        if (!File.Exists(path)) return null;
        var text = util.ReadFromStreamAssets(FileName(page, language));
        return string.IsNullOrWhiteSpace(text) ? null : text.Trim();
    }
}
