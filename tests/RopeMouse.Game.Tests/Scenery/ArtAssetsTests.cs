/*
 * Feeds JSON recipes to the texture and material assets and checks what they make and how their
 * errors read. The tests of texture recipes alone hand bytes and a file name straight to
 * ArtAssets.ReadTexture, which throws on a bad recipe. The others write a small "bg" package into
 * a TestGame and load from it through the shared AssetManager, where a bad asset is logged and
 * comes back as null. For that path the game is made first, then ArtAssets is registered, then the
 * package is written, and only then is anything loaded.
 */
namespace RopeMouse.Game.Tests.Scenery;

using System.Text;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Level.Scenery.Painters;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.Game.Tests.Economy.Assets;

/// <summary>The ".texture" and ".material" assets: what they make, and errors that name the file and the field.</summary>
public sealed class ArtAssetsTests
{
    private static byte[] Bytes(string json) => Encoding.UTF8.GetBytes(json);

    [Fact]
    public void A_texture_recipe_names_a_painter_and_a_size_and_the_same_recipe_gives_the_same_texture()
    {
        const string recipe = """{ "painter": "ShelfSwatch", "width": 64, "height": 80 }""";

        var texture = ArtAssets.ReadTexture(Bytes(recipe), "bg/shelf.texture");

        Assert.Equal((64, 80), (texture.Width, texture.Height));
        // The size is known though nothing has been painted yet: it comes from the recipe, and
        // painting waits until the pixels are wanted.
        Assert.Equal(0, texture.GenerateCount);
        // Read again after its package was let go: no second painting, no second upload.
        Assert.Same(texture, ArtAssets.ReadTexture(Bytes(recipe), "bg/shelf.texture"));
    }

    [Fact]
    public void A_recipe_that_keeps_a_part_gives_that_part_of_the_painted_picture()
    {
        var whole = ArtAssets.ReadTexture(Bytes("""{ "painter": "ShelfSwatch", "width": 16, "height": 20 }"""), "bg/shelf.texture");
        // "keep" is x, y, width, height, so this keeps columns 3 to 10 and rows 5 to 13 of the 16
        // x 20 picture.
        var part = ArtAssets.ReadTexture(Bytes("""{ "painter": "ShelfSwatch", "width": 16, "height": 20, "keep": [3, 5, 8, 9] }"""), "bg/part.texture");

        Assert.Equal((8, 9), (part.Width, part.Height));
        // The cut remembers the size of the full picture and where the part lay in it. Without
        // both, a part could not be shown where the whole picture would show it.
        Assert.Equal(new PictureCut(new System.Numerics.Vector2(16, 20), new Rect(3, 5, 8, 9)), part.Cut);
        // The offset is the corner of the kept part: the last pixel compared, (7, 8) in the part,
        // is (10, 13) in the whole.
        for (var y = 0; y < 9; y++)
        for (var x = 0; x < 8; x++)
            Assert.Equal(whole.Pixels.GetPixel(x + 3, y + 5), part.Pixels.GetPixel(x, y));
    }

    /// <summary>
    /// Each row pairs a recipe with the start of its error: file, field, then reason. A part [2, 2,
    /// 7, 4] fails because 2 + 7 = 9 passes the width of 8, and [0, 0, 4] because it has three
    /// numbers, not four. JSON that breaks off has no field to name.
    /// </summary>
    public static TheoryData<string, string> BadTextures => new()
    {
        { """{ "painter": "Wallpaper", "width": 8, "height": 8 }""", "bg/x.texture: painter: no texture painter is named 'Wallpaper'" },
        { """{ "painter": "ShelfSwatch", "width": 0, "height": 8 }""", "bg/x.texture: width: 0 is not a pixel size from 1 to 4096" },
        { """{ "painter": "ShelfSwatch", "width": 8, "height": 5000 }""", "bg/x.texture: height: 5000 is not a pixel size" },
        { """{ "painter": "ShelfSwatch", "width": 8, "height": 8, "depth": 2 }""", "bg/x.texture: depth:" },
        { """{ "painter": "ShelfSwatch", "width": "big", "height": 8 }""", "bg/x.texture: width: expected a whole number" },
        { """{ "painter": "ShelfSwatch", "width": 8, "height": 8, "keep": [2, 2, 7, 4] }""", "bg/x.texture: keep: [2, 2, 7, 4] is not [x, y, width, height] of a part inside the 8 x 8 picture" },
        { """{ "painter": "ShelfSwatch", "width": 8, "height": 8, "keep": [0, 0, 4] }""", "bg/x.texture: keep: [0, 0, 4] is not" },
        { """{ "painter": "ShelfSwatch", """, "bg/x.texture: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadTextures))]
    public void A_broken_texture_recipe_names_its_file_and_field(string json, string message)
    {
        var error = Assert.Throws<TemplateException>(() => ArtAssets.ReadTexture(Bytes(json), "bg/x.texture"));
        // Only the start is compared, so a row may stop as soon as the file, the field and the
        // part of the reason it cares about are given.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void A_material_takes_its_texture_from_the_package_with_its_colour_and_blend()
    {
        using var game = new TestGame();
        ArtAssets.Register(AssetManager.Instance);
        BundleFolder.Write(game, "bg",
            ("Board.texture", """{ "painter": "ShelfSwatch", "width": 32, "height": 40 }"""),
            ("Glow.material", """{ "mainTex": { "asset": "bg/Board" }, "color": "#ff000080", "blendMode": "Additive" }"""));

        var material = AssetManager.Instance.LoadAsset<Material>("bg", "Glow")!;

        // The very same object, not an equal one: the material and a direct load share one
        // texture, so it is painted once for both.
        Assert.Same(AssetManager.Instance.LoadAsset<ITexture>("bg", "Board"), material.MainTexture);
        // The last two hex digits are the alpha: 80 is 128 of 255, about half see-through.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), material.Color);
        Assert.Equal(BlendMode.Additive, material.BlendMode);
        Assert.Equal("Glow", material.Name);
    }

    [Fact]
    public void A_host_decoder_for_image_files_joins_the_painted_textures_instead_of_replacing_them()
    {
        using var game = new TestGame();
        ArtAssets.Register(AssetManager.Instance);
        BundleFolder.Write(game, "bg",
            ("Board.texture", """{ "painter": "ShelfSwatch", "width": 32, "height": 40 }"""),
            ("Photo.png", "not really a picture"));
        var photo = new GeneratedTexture(2, 2, () => new PixelImage(2, 2));
        // This is a second decoder for ITexture, told apart by its extension. It ignores the
        // file's bytes, so getting this very object back below shows that it was the one chosen.
        AssetManager.Instance.RegisterDecoder<ITexture>([".png"], _ => photo);

        var board = AssetManager.Instance.LoadAsset<ITexture>("bg", "Board");

        Assert.Same(photo, AssetManager.Instance.LoadAsset<ITexture>("bg", "Photo"));
        Assert.Equal((32, 40), (board!.Width, board.Height));
    }

    [Fact]
    public void A_broken_asset_is_logged_with_its_file_and_field_and_loads_as_nothing()
    {
        using var game = new TestGame();
        ArtAssets.Register(AssetManager.Instance);
        // Both files are called "Odd", so the type asked for decides which one loads. The material
        // has a broken texture as well as an unknown field, and its own field must still be
        // reported.
        BundleFolder.Write(game, "bg",
            ("Odd.texture", """{ "painter": "Nobody", "width": 4, "height": 4 }"""),
            ("Odd.material", """{ "mainTex": { "asset": "bg/Odd" }, "colour": "#ffffff" }"""));

        Assert.Null(AssetManager.Instance.LoadAsset<ITexture>("bg", "Odd"));
        Assert.Null(AssetManager.Instance.LoadAsset<Material>("bg", "Odd"));

        // The log names the file in lower case, although it was written as "Odd.texture".
        Assert.True(game.Log.Contains("bg/odd.texture: painter: no texture painter is named 'Nobody'"));
        Assert.True(game.Log.Contains("bg/odd.material: colour:"));
    }
}
