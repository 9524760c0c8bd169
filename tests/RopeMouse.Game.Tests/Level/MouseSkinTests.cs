/*
 * Checks how saved skins turn into the headwear a level's mouse wears, how bad saved values are
 * cleaned up, and that the store's skins differ and have usable portraits. The saved values are
 * written straight to the preferences, so each case can hold data that the store would not
 * produce.
 */
namespace RopeMouse.Game.Tests.Level;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Skins;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Level.Art;

public sealed class MouseSkinTests
{
    private static readonly string[] Headwear = ["crown", "beanie", "bow", "star", "flower"];

    /// <summary>The headwear the mouse of a level loaded with these saved skins has on, or "" for none.</summary>
    private static string WornIn(string? owned, int? worn)
    {
        // The preferences are written between building the scene and loading it, because the mouse
        // must find them when the level loads. A null leaves that key unset.
        using var scene = new LevelScene().Mouse(Vector2.Zero);
        if (owned is not null) scene.World.Prefs.SetString(PreferenceKeys.Skins, owned);
        if (worn is { } index) scene.World.Prefs.SetInt(PreferenceKeys.Skin, index);
        scene.Load();
        var head = scene.Find("Mouse").Transform.Find("model/rig/body/head")!;
        // Joining all matches makes a mouse with two pieces on show up as "crown,bow" and fail,
        // where a first match would hide it.
        return string.Join(",", Headwear.Where(h => head.Find(h) is not null));
    }

    [Theory]
    [InlineData(null, null, "")]
    [InlineData("0,2", 0, "crown")]
    [InlineData("0,2", 2, "bow")]
    [InlineData("1", 1, "beanie")]
    // Bought but taken off.
    [InlineData("3", -1, "")]
    // Worn without being bought, or past the store's skins: a saved value cannot dress the mouse.
    [InlineData("3", 4, "")]
    [InlineData("3,99", 99, "")]
    public void The_mouse_of_a_level_wears_the_skin_put_on_in_the_store(string? owned, int? worn, string headwear) =>
        Assert.Equal(headwear, WornIn(owned, worn));

    /// <summary>
    /// Sorting and removing duplicates happen without a warning, as "3,0,3" shows. Entries that are
    /// not numbers or name no skin are dropped with one.
    /// </summary>
    [Theory]
    [InlineData("0,3", "0,3", false)]
    [InlineData("3,0,3", "0,3", false)]
    [InlineData("0,x,9,-1", "0", true)]
    [InlineData("", "", false)]
    public void Saved_skins_that_name_no_skin_of_the_store_are_dropped_with_a_warning(string stored, string kept, bool warned)
    {
        using var game = new Economy.TestGame();
        game.Prefs.SetString(PreferenceKeys.Skins, stored);

        Assert.Equal(kept, string.Join(",", Wardrobe.Owned(game.Prefs)));
        Assert.Equal(warned, game.Log.Contains("stored Skins held"));
        // After a warning the cleaned list must also have been written back to the preferences.
        if (warned) Assert.Equal(kept, game.Prefs.GetString(PreferenceKeys.Skins));
    }

    [Fact]
    public void Every_skin_of_the_store_has_a_look_of_its_own_and_a_picture()
    {
        Assert.Equal(DataConfig.Target.SkinCoin.Count, MouseSkin.Store.Count);
        // Fur and headwear are compared as a pair, so two skins may share one of them but not
        // both.
        Assert.Equal(MouseSkin.Store.Count, MouseSkin.Store.Select(s => (s.Fur, s.Headwear()?.Name)).Distinct().Count());
        foreach (var skin in MouseSkin.Store)
        {
            var picture = MouseArt.Portrait(skin).Pixels;
            // The head fills the picture's middle and leaves its corners clear.
            Assert.True(Alpha(picture, picture.Width / 2, picture.Height / 2) > 200, skin.Name);
            Assert.Equal(0, Alpha(picture, 1, 1));
        }
    }

    /// <summary>
    /// Pixels lie row by row with four bytes each, alpha last. In an image 10 wide, pixel (2, 1)
    /// has its alpha at (1 * 10 + 2) * 4 + 3 = 51.
    /// </summary>
    private static byte Alpha(PixelImage image, int x, int y) => image.Rgba[(y * image.Width + x) * 4 + 3];
}
