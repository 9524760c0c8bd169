namespace RopeMouse.Game.Devtools.Gallery;

using RopeMouse.Engine.UI;

/// <summary>One sentence in each language the game ships, with the font role that language uses.</summary>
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
}
