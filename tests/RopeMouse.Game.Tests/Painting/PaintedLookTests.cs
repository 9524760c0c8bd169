/*
 * Guards the look of pictures that are painted by code, without storing the pictures. A row of
 * Looks names a picture and holds its approved fingerprint; the test paints that picture afresh
 * through Paint, reduces it with Fingerprint and compares the two byte by byte. Paint brings
 * sprites, scenery painters and surface recipes to one form, a PixelImage, so a single comparison
 * serves them all. A failure prints the new fingerprint, which is what replaces the stored one
 * when a change is intended.
 */
namespace RopeMouse.Game.Tests.Painting;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Level.Scenery.Painting;
using RopeMouse.Game.Startup.InLevel;

/// <summary>
/// The pictures drawn in code keep their look: each one's colours, averaged over an 8 × 8 grid of cells,
/// stay within a hair of what they were when the look was approved. A shape that moves, a part or a shine
/// that goes missing, a wrong colour or gradient shows up in some cell; rounding noise does not.
/// </summary>
public sealed class PaintedLookTests
{
    /// <summary>
    /// The approved texts depend on this number: 8 × 8 cells of 4 channels make 256 bytes. Changing
    /// it makes each stored fingerprint the wrong length, and all of them would have to be approved
    /// again.
    /// </summary>
    private const int Grid = 8;

    /// <summary>Largest change, in 1/255 steps, of any cell's average channel.</summary>
    private const int Tolerance = 2;

    /// <summary>
    /// Each row pairs a picture's name with its fingerprint in Base64, 344 characters for 256
    /// bytes. The first word of the name picks the branch in Paint and the second the item within
    /// it, so a new kind of picture needs a branch there as well. The texts are generated, never
    /// edited by hand: take them from the message of a failing run, after looking at the picture
    /// itself.
    /// </summary>
    public static TheoryData<string, string> Looks => new()
    {
        { "icon Robux", "AAAAAAAAAAACAQEHJzEjdCcxI3QCAQEHAAAAAAAAAAAAAAAAFxkRUGKPb9yD5a//aeCf/1KMZNwXGRFQAAAAAA4JBjZbwYj/f9+u/0zUj/84wXr/SdOL/1vBiP8NCAU6EQsHQUvBg/8vt3H/qbyr/6m8q/8uxHn/S8GD/xAKBkkRCwdBO7J1/yW6cP+ou6r/qLuq/yeuaP87snX/EAoGSQ4JBjcumGD/Iqxn/x+kYP8csGf/Iqxn/y6YYP8NCAVAAAAAARIUDV0jYTziGZZZ/xmWWf8jYTzkEhQNZgAAAAUAAAAAAAAAAAIBAQ4VIRSCFSEUiQIBARUAAAAAAAAAAA==" },
        { "icon GoldCoin", "AAAAAAAAAAAfFw5NYVIvl2FSL5cfFw5NAAAAAAAAAAAAAAAAWkgmne7QdP/4ylP/98M9/+3JYP9ZSCadAAAAAB4VDE3qv1D/+dV///W6Lv/0shf/87AS/+q/UP8eFQtPXUYel/S7Mf/0uin//OCC//zggv/0uin/9Lsx/1xGHp1bQhiY87gs//nAI//53ob/+d6G//nAI//zuCz/W0IYoR0TCVDfniP/+sYt//nHNP/5xzT/+sYt/9+eI/8dEwhcAAAAAVM2DqTbkxP/8LAg//CwIP/bkxP/UzYOrgAAAAYAAAAAAAAAAxwRBltXNgeoVzYHqhwRBmIAAAAIAAAAAA==" },
        { "icon Cheese", "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAADAgELVUozlEc8KYQBAQEFAAAAAAAAAAAAAAAAFxELPKORWdz5337/+eSK/4p5SsgKBwQhAgEBCE0/IovfxGT9/Nxq//zYX//801P//M9H/0QzFIEhFwpY9bw1//KyK//5vjP/+b4z//GxKv/tqib/QzARgjUkDWz0rSj/55wd//SuKf/pnx7/9K4p//SuKf9CLQ+CFw8GQUsyD5dLMg+XSzIPl0syD5dLMg+XSzIPlxcPBksAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA==" },
        { "icon Lock", "AAAAAAAAAAABAQEFHRcUUR0XFFEBAQEFAAAAAAAAAAAAAAAAAAAAAGJbWbG/v8H9v7/B/WJbWbEAAAAAAAAAAAAAAAAHBAMXr7Cz/x0VElgdFRJYr7Cz/wcEAxcAAAAAAAAAACQZC1WhiFz/Y0cYsWNHGLGhiFz/JBkLVgAAAAAAAAAAcE8WrfG8Uf/eqUL/254l/+2rJv9wTxa0AAAAAAAAAABvShGu6J8Y/6pzGP+qcxj/6J8Y/25KEbUAAAAAAAAAAGtEC6zjkwr/yoIL/8qCC//jkwr/a0QLtAAAAAAAAAAAEwwEPD4mB4w+JgeMPiYHjD4mB4wTDARHAAAAAA==" },
        { "icon GiftBox", "AAAAAAAAAAAAAAAAAgEBBAIBAQQAAAAAAAAAAAAAAAAAAAAABgQDGHhbILyhfS/9oX0v/XhbILwGBAMYAAAAAAoGBCBVMiTHzI0P/6J4KP+ieCj/zI0P/1UyJMcJBgQgGg8MUehph//WYXv/4pNm/+KTZv/WYXv/6GmH/xoPDFgDAgENdiw247A6U//Zikf/2YpH/7A6U/92LDbmAwIBFAAAAACJKTzW1zZf/+iAQP/ogED/1zZf/4kpPN0AAAABAAAAAIQhNdbOKFP/4nMt/+JzLf/OKFP/hCE13QAAAAEAAAAAIw0OYzoRFow+IA6MPiAOjDoRFowjDA5tAAAAAQ==" },
        { "icon Settings", "AAAAAAAAAAAAAAAACwcEKwsHBCsAAAAAAAAAAAAAAAAAAAAADgoILEpGRZuXm6Dvl5ug8EpGRZsOCggsAAAAAAAAAABIQ0OdusrY/8DO2//Aztv/usrY/0dDQ6QAAAAACwcEK4CFje+xwM7/RkJCsUZCQqyxwM7/gIWN7wsHBC4LBwQseH2F8qKxwf9APDylQTw8o6Kxwf94fYXzCgYENgAAAAA5NjefiJut/5KjtP+So7T/iJut/zk2NqUAAAACAAAAAAwJBzI2MzSsYWdx8WFncfI2MzSrDAkHPwAAAAAAAAAAAAAAAAAAAAEKBgQ3CgYEPgAAAAIAAAAAAAAAAA==" },
        { "icon Home", "AAAAAAAAAAAAAAAACAUDGwgFAxsAAAAAAAAAAAAAAAAAAAAAAAAAABAJBi6wYUblr1o85RAJBi8AAAAAAAAAAAAAAAAZDQhAu2lT8O+AZP/tZ0T/uFA18BkNCEAAAAAAIQ4KTrxCLPjgTTP/4E0z/+BNM//gTTP/vEIs+CEOCk4XCwdFUi4iubmRdf+mfWT/pn1k/7mRdf9SLiK7FwoHTgAAAAA3LSNw7dmx/0pulf9KbpX/7dmx/zctI3gAAAAAAAAAADYsIXDp06f/QG2f/0Btn//p06f/NiwheAAAAAAAAAAABwQDHhsTDmMVDw1lFQ8NZRsTDmQHBAMmAAAAAA==" },
        { "icon Star", "AAAAAAAAAAAAAAAAEg0IMxINCDQAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAABwXzSqb180rQAAAAAAAAAAAAAAAAgFAx4UDQhIKR8SY9S5a/vTs1T7KR4QZBQNCEgIBQMeHRULUculQ/f70V3//Ndz//vSX//7zVD/y6VD+B0VC10AAAAAFA0HQMeZMvX6yVX/+slV/8eZMvYUDQdNAAAAAQAAAAADAgEIwosg+O+tJf/vrSX/wYog+QIBAQwAAAAAAAAAABELBj2ochPwLB0KeSwdCnGochPvEAoGQQAAAAAAAAAABQMCGQUDAiMAAAABAAAAAAUDAhsFAwIgAAAAAA==" },
        { "icon PointingHand", "AAAAAAAAAAACAQEGaF9bqCgiIFMAAAAAAAAAAAAAAAAAAAAAAAAAAAkFBB/d2dj/a2ViqgAAAAAAAAAAAAAAAAAAAAAAAAAACQUEH9rX1v9pY2CrAAAAAAAAAAAAAAAAAAAAAAgFBB4YDwtT1NLT/6mko+gnHxtmAQAAAgAAAAAAAAAAZV5bqtfY2//p7PH/4+bs/9HR0/8KBgQsAAAAAAAAAAALBwYqqKWm6uPn7f/f4+r/srC0/wMCARcAAAAAAAAAAAAAAABCOziQgJOq/4CTqv9qcX32AQAACQAAAAAAAAAAAAAAAA4KCTonTHbYJ0x22CY6VMkAAAAFAAAAAA==" },
        { "in-level replay", "AAAAAAAAAAAAAAAAAAAAABMOCzg1LiptAQEAAwAAAAAAAAAAAAAAAAQDAhApIh9gSj86oPP09f+IgX7IDwsJLAAAAAAIBQQco5+e4+vu8f/s7/L/8PT4/5yXluQcFxVWAAAAAFFMSo7U19r+IBoWbjAoI4V1aWT0ODIuhgAAAAAAAAAAZ2Rjp7GytfcDAgEOAwIBC7GytfVnY2OvAAAAAAAAAAAkHxxb0tzl/4qKjNSKiozU0tzl/yMeHGcAAAAAAAAAAAAAAAEyLix6jpCT446Qk+MyLiyEAAAABgAAAAAAAAAAAAAAAAAAAAAAAAAIAAAACgAAAAEAAAAAAAAAAA==" },
        { "sprite panel", "AAAAABEQDw96d3J3mpiTmZqYk5l6d3J3ERAPDwAAAAAKCAcH08/J0f7+/f/+/v3//v79//7+/f/Tz8nRCggHB1RMRU39/Pv//fz7//38+//9/Pv//fz7//38+/9UTEVNZl1WYfz6+P/8+vj//Pr4//z6+P/8+vj//Pr4/2ZdVmFlXFRf+vn2//r59v/6+fb/+vn2//r59v/6+fb/ZVxUXzkuJi/28+79+ffz//n38//59/P/+ffz//bz7v05LiYvBgMCAn5vY3rt6OH29/Tv//f07//t6OH2fm9jegYDAgIAAAAABgMCAiMWDho4KB4yOCgeMiMWDhoGAwICAAAAAA==" },
        { "sprite button", "AAAAAA8fEC0sVTFxLVgzdC1YM3QsVTFxDx8QLQAAAAATKhY8ntqm+qnjsP+p47D/qeOw/6njsP+J05L6EyoWPDNtOpZy0H7/fNOH/3zTh/9804f/fNOH/3HPff8zbTqWL283oFbEY/9WxGP/VsRj/1bEY/9WxGP/VsRj/y9vN6ApbDGgSr5Z/0q+Wf9Kvln/Sr5Z/0q+Wf9Kvln/KWwxoBxUI5I/uE7/P7hO/z+4Tv8/uE7/P7hO/z+4Tv8cVCOSBhMHKymINO4woj7/MKI//zCiP/8woj7/KYg07gYTBysAAAAAAggDFgojDU4LJQ5RCyUOUQojDU4CCAMWAAAAAA==" },
        { "sprite track", "AAAAABMLCisbEA9KGxAPShsQD0obEA9KEwsKKwAAAAAQCQkoNB8d1TIeHNoyHhzaMh4c2jIeHNo0Hx3VEAkJKCUWFXpHKSfOSispzEorKcxKKynMSispzEcpJ84lFhV6NR8dmEorKcxKKynMSispzEorKcxKKynMSispzDUfHZg4IR+XSispzEorKcxKKynMSispzEorKcxKKynMOCEfly4bGXVKKynMSispzEorKcxKKynMSispzEorKcwuGxl1EQoJKEkrKclKKynMSispzEorKcxKKynMSSspyREKCSgAAAAAEwsLKxwQD0ocEA9KHBAPShwQD0oTCwsrAAAAAA==" },
        { "sprite sky", "bcr3/27K9/9nyPf/XMT3/1vD9/9bw/f/W8P3/1vD9/9owvX/acL1/2K/9P9WuvT/WLv0/2G/9P9lwfX/ZMD1/1Cx8f9RsvH/T7Hw/1Cx8P9btvH/Zrvy/2a78v9mu/L/Sajt/0mo7f9JqO3/Sajt/06q7v9ZsO//XrLv/12x7/9En+v/R6Hr/0ih6/9GoOv/RJ/q/0Sf6v9FoOv/RZ/r/0mc6f9Vo+r/VqPq/1Si6v9Fmuj/Ppbn/z6W5/8+luf/Q5Pm/0+a6P9Rm+j/Tpnn/z+R5f86juX/R5bn/0qX5/8yhOH/NIXi/zaG4v80heL/MoTh/zaG4v9GkOT/SZHl/w==" },
        { "swatch GrassSwatch", "kNZk/47VYv+P1WP/jtVj/47VYv+P1WP/j9Vj/4/WZP9lbja1ZG01tWJsNLVjbTS1ZnA4tWZwN7VjbTW1ZW83taZyS/+lcEn/o29J/6FtSP+lcUv/o29K/59rRv+odlD/p3NM/6p4Uf+odE7/pXBJ/6p3UP+oc0z/pXFL/7CAW/+odE7/p3JL/6RvSf+ibkj/pnNN/69/Wv+ibkj/pnNN/6RwSv+jbkj/rHpT/69+WP+lcUr/pG9J/6FtR/+jbkj/om1I/6VyTP+seVL/pnFK/6JuSf+hbUj/pXFL/6h1T/+reVP/pXBK/6RwSf+odE7/qXdS/6ZzTf+nckv/pnFK/w==" },
        { "swatch StoneSwatch", "xM/b/8TP2//Ez9v/xM/b/8TP2//Ez9v/xM/b/8TP2/+ksb//o7C+/6Sxvv+ms8H/prPA/6Oxvv+jsL7/pLG+/6SywP+jsb//pLLA/6i2xP+ptsT/o7G//6CuvP+jsL7/pLG//6e0wv+ntML/pbLA/6Owvv+jsL7/oq+8/6Ctu/+dq7n/oK27/5+tu/+eq7n/m6m3/5qotv+bqLb/maa0/6e0wv+hrrz/p7XC/6q3xf+qt8X/p7TC/6Syv/+ms8H/oa68/6Owvv+kssD/oq+9/6Gvvf+isL7/oa68/56ruf+frbv/o7G//6Oxv/+frbv/mqi2/6CtvP+frLv/nKm4/w==" },
        { "swatch CounterSwatch", "26dv/9qnbv/bqG//3Khw/9ypcP/cqXD/3Klw/9unb//ato7/27aO/9q2jv/ZtY7/3LeQ/9u2j//bto//2bSN//Pq2f/17d3/7eXU/+/o2f/y6tj/9O3d//Ho1//z69z/8urb//Pr3P/x6tr/8uvb//Hq2v/y69z/7ubX/+7n2P/t5NH/7+bV/+7l0v/v59X/7uTS/+/n1f/q4c7/7OPS//Dp2v/y693/8+vc//Tu3//17d7/9u/h//Tt3f/27+D/7+fX//Do2P/w6Nf/8enZ//Hp2P/x6tn/8OjY//Hp2f/v5tT/8enY/+/m0//x6Nf/8ObU//Hp2P/w5tT/8enY/w==" },
        { "backdrop KitchenBackdrop", "sLOr/7a6sf+8wrj/v8a8/7/Gvf+7wbj/s7mx/62yqv+9ua7/yMvC/9TMwP/R39T/0eLY/8vc0//Gy8D/sL62/87Jvf/a28z/5dvN/9vr3//a7OH/19vP/87Ruf++yb//zdzS/9rp3v/b69//2evg/9nr4f/W6uD/0Ofd/8PZ0P/E2dD/z+bc/8/n3f/Q593/0eje/9Dn3v/L5Nv/wNfO/8DIu//N18n/0dzN/9Hdzv/T3s//0t3O/8vWyP++x7r/wr2v/9DLvP/a1sf/3tvL/97by//Z1sb/z8u8/8K9r/+pl4L/r52H/7WjjP+5p4//uaeP/7WjjP+vnYf/qZeC/w==" },
        { "backdrop GardenBackdrop", "jrXJ/4i2zf+IudD/lcDS/5/Ez/+jw8r/psHI/6a+x/+XwtT/utbi/8jh6f/B4OT/z+Tf/9jk1v/U3Mz/uc3I/67U4f+74e3/w+bw/8zp7f/W7Or/5PHt/9vr5v/E2tn/x+Lo/9Ds8f/W7vP/2u/z/9Pt8f/X7vD/1Ozv/8vj5v/F3dP/z+fa/9Lp3v/W6uD/4+3j/+Tu4v/d6+D/1eLZ/5HFlf+ZzZv/qdiy/63atv+q2bP/p9ev/5XKmv+TxJv/bq9x/3a5df96wHj/fsN7/3/Dff98wHv/d7l3/2+vcv9am2P/XJ9j/1+kZf9hpmX/YqZm/1+jZf9cn2P/Wpti/w==" },
        { "surface ShelfSwatch", "DgkGGRgQCjQYEAo0GBAKNBgQCjQYEAo0GBAKNA0JBRmTdVSt57yK/+a8iv/mu4r/5ruK/+a7iv/mu4r/kXNTq6F+WLnouYP/6LmC/+i4gv/puYP/6LmD/+e4gv+ffFe3hWE+ubuKWf+8i1r/vItZ/7uKWf+8i1r/vIta/4NfPbeEXDe5u4RQ/7qEUP+5g1D/uYJO/7mCTv+5g0//g1s3t4FaN7m1gE7/tYBO/7R/TP+3gk//tYFO/7R/Tf+AWje3b00ur6JyRP+hcUT/oXFE/59vQv+gcEP/onJF/25MLq0kFw4rLx4SSy8eEksvHhJLLx4SSy8eEksvHhJLIxYOKg==" },
    };

    /// <summary>
    /// Runs once per row, so one altered picture does not hide the result of the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void Paintings_keep_their_look(string picture, string approved)
    {
        var actual = Fingerprint(Paint(picture));
        // Text that is not valid Base64 throws a FormatException here, before the message that
        // prints the current fingerprint can be built.
        var expected = Convert.FromBase64String(approved);
        // Comes before the comparison because the search below indexes both arrays by the length
        // of the new one. A fingerprint of the wrong length is reported as not approved, together
        // with the text to store.
        Assert.True(expected.Length == actual.Length, $"{picture}: no approved look; now {Convert.ToBase64String(actual)}");
        // Finds the index of the largest change, the first one if several tie. Subtracting bytes
        // gives an int, so a fall from 3 to 5 is -2 before Abs and does not wrap round.
        var worst = Enumerable.Range(0, actual.Length).MaxBy(i => Math.Abs(actual[i] - expected[i]));
        var change = Math.Abs(actual[worst] - expected[worst]);
        // Turns the flat index back into column, row and channel, counted from 0. For index 77, 77
        // / 4 is cell 19, which is column 19 % 8 = 3 and row 19 / 8 = 2, and 77 % 4 = 1 is the G
        // channel. Only the worst cell is named, though others may have moved too.
        Assert.True(change <= Tolerance,
            $"{picture}: cell {worst / 4 % Grid}, {worst / 4 / Grid} channel {"RGBA"[worst % 4]} moved by {change}; if meant, approve {Convert.ToBase64String(actual)}");
    }

    /// <summary>
    /// Names must have exactly two words parted by one space; anything else reaches the last branch
    /// and throws. The sizes and recipe numbers are part of the approved look: painting at another
    /// size, or with another recipe, may shift the averages even if the painter is unchanged. An
    /// icon name that the Icon enum lacks throws from Enum.Parse, while an unknown painter fails
    /// the assertion in Painter.
    /// </summary>
    private static PixelImage Paint(string picture) => picture.Split(' ') switch
    {
        ["icon", var name] => Pixels(Icons.Sprite(Enum.Parse<Icon>(name))),
        ["in-level", "replay"] => Pixels(UIGameIcons.Replay),
        ["sprite", "panel"] => Pixels(ThemeSprites.Panel),
        ["sprite", "button"] => Pixels(ThemeSprites.Button(Palette.Green)),
        ["sprite", "track"] => Pixels(ThemeSprites.Track),
        ["sprite", "sky"] => Pixels(ThemeSprites.Sky),
        ["swatch", var name] => Painter(name).Paint(Swatch.Width, Swatch.Height),
        ["backdrop", var name] => Painter(name).Paint(213, 475),
        ["surface", var name] => SurfacePainter.Paint(new SurfaceRecipe(Swatched(name), 300, 90, 15, 40)),
        _ => throw new ArgumentException($"no picture {picture}", nameof(picture)),
    };

    private static ITexturePainter Painter(string name)
    {
        // Asserts instead of returning null, so a renamed or unregistered painter is reported by
        // name.
        Assert.True(TexturePainters.TryGet(name, out var painter), $"no painter {name}");
        return painter;
    }

    /// <summary>
    /// A surface recipe wants a texture and not pixels, so the painter's output is wrapped in one
    /// of the same size.
    /// </summary>
    private static GeneratedTexture Swatched(string painter)
    {
        // Painted once, here; the callback below hands back this same image however often it is
        // called.
        var image = Painter(painter).Paint(Swatch.Width, Swatch.Height);
        return new GeneratedTexture(image.Width, image.Height, () => image);
    }

    private static PixelImage Pixels(UiSprite sprite)
    {
        // Sprites yield a texture only through a graphics device. The recording one stands in for
        // a real device, so the test needs no window, and its fake texture keeps the pixels
        // readable. The cast ties this method to that device: with another one it would throw.
        var texture = (RecordingGraphics.FakeTexture)sprite.Texture(new RecordingGraphics());
        return new PixelImage(texture.Width, texture.Height, texture.Rgba);
    }

    /// <summary>Each cell's average red, green, blue and alpha, cells row by row from the top left.</summary>
    private static byte[] Fingerprint(PixelImage image)
    {
        // One running total per cell and channel, laid out like the result: cell times 4 plus
        // channel. The totals are long so that large images cannot overflow them.
        var sums = new long[Grid * Grid * 4];
        // Pixels are counted per cell because cells differ in size when a side is not a multiple
        // of 8: a width of 213 gives columns of 26 or 27 pixels.
        var counts = new int[Grid * Grid];
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
        {
            // Multiplying before dividing spreads the pixels over the whole grid; x / image.Width
            // alone would be 0 throughout. At width 213, x = 26 gives 208 / 213 = 0, x = 27 gives
            // 216 / 213 = 1 and the last, x = 212, gives 1696 / 213 = 7. The row works the same
            // way and is then multiplied by Grid, so cells run from 0 to 63.
            var cell = y * Grid / image.Height * Grid + x * Grid / image.Width;
            counts[cell]++;
            // Channels are averaged as stored, without weighting by alpha, so the colour of a
            // transparent pixel counts as much as that of an opaque one.
            for (var c = 0; c < 4; c++) sums[cell * 4 + c] += image.Rgba[(y * image.Width + x) * 4 + c];
        }
        // Adding half the count rounds to the nearest value instead of down: a sum of 10 over 4
        // pixels gives (10 + 2) / 4 = 3, where plain division gives 2. An average of bytes cannot
        // exceed 255, so the cast loses nothing. The image must be at least 8 pixels each way; a
        // smaller one leaves a cell with a count of 0, and the division throws.
        return sums.Select((sum, i) => (byte)((sum + counts[i / 4] / 2) / counts[i / 4])).ToArray();
    }
}
