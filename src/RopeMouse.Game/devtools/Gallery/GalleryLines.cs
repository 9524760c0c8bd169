namespace RopeMouse.Game.Devtools.Gallery;

using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Localization;

/// <summary>
/// One sentence in each language the game ships, with the font role that language uses, and the
/// longest texts of the language table in the scripts that wrap without spaces (Thai) or between
/// characters (Japanese), to look at their shaping and line breaks.
/// </summary>
public static class GalleryLines
{
    public static readonly IReadOnlyList<(string Code, string Font, string Text)> All =
    [
        ("en", UiFonts.Display, "Cut the rope, feed the mouse, win cheese!"),
        ("pt", UiFonts.Display, "Corte a corda, alimente o rato e ganhe queijo!"),
        ("ms", UiFonts.Display, "Potong tali, beri tikus makan, menang keju!"),
        ("id", UiFonts.Display, "Potong talinya, beri makan tikus, menangkan keju!"),
        ("th", UiFonts.Normal, "ตัดเชือก ให้อาหารหนู แล้วรับชีสได้ที่นี่!"),
        ("vi", UiFonts.Normal, "Cắt dây, cho chuột ăn và nhận phô mai!"),
        ("es", UiFonts.Display, "¡Corta la cuerda, alimenta al ratón y gana queso!"),
        ("ru", UiFonts.Normal, "Перережь верёвку, накорми мышку и получи сыр!"),
        ("fr", UiFonts.Display, "Coupe la corde, nourris la souris, gagne du fromage !"),
        ("de", UiFonts.Display, "Schneide das Seil, füttere die Maus, gewinne Käse!"),
        ("ja", UiFonts.Normal, "ロープを切って、ネズミにチーズをあげよう！"),
        ("ko", UiFonts.Normal, "밧줄을 잘라 생쥐에게 치즈를 주세요!"),
        ("tr", UiFonts.Display, "İpi kes, fareyi besle, peyniri kazan!"),
        ("fil", UiFonts.Display, "Putulin ang lubid, pakainin ang daga, manalo ng keso!"),
    ];

    private static readonly string[] LongestOf = ["th", "ja"];

    /// <summary>Thai marks over the tall letters ป ฝ ฟ, stacked marks, and ญ ฐ that drop their tails over a lower vowel.</summary>
    public const string ThaiMarks = "ป้ายฟ้าฝั่งปั้นปี่ ปู่ฟื้น ญู ฐุ กิ๊ก ที่นี่";

    /// <summary>
    /// The Thai marks sample, then the longest plain table text of each of those languages; the
    /// gallery runs without the start-up, so the table is read here.
    /// </summary>
    public static IEnumerable<(string Code, string Font, string Text)> Longest()
    {
        if (MyUIJson.config.language is null) MyUIJson.Init();
        var rows = MyUIJson.config.language?.Values.ToList() ?? [];
        yield return ("th", UiFonts.Normal, ThaiMarks);
        foreach (var code in LongestOf)
        {
            // Plain texts only: these labels do not read the consent sentences' link markup.
            var longest = rows.Select(r => LanguageColumns.Cell(r, code)).Where(t => !t.Contains('#') && !t.Contains('<')).MaxBy(t => t.Length);
            if (longest is not null) yield return (code, LanguageColumns.FontName(code), longest);
        }
    }
}
