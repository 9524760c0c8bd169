/*
 * Loads the packed "bg" assets as a game would and follows them to what is drawn. BgPackage.Start
 * makes the game and packs the assets, so it comes before any load. One test instantiates the
 * background alone; the other builds a level from JSON, lets Level.Init apply a theme, runs a
 * frame and compares the drawn quads with the theme's pictures. Both end by searching the log,
 * because a bad asset is logged rather than thrown.
 */
namespace RopeMouse.Game.Tests.Scenery;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Art;
using RopeMouse.Game.Level.Scenery.Painting;

/// <summary>The shipped "bg" package through the real asset manager, template loader and registry.</summary>
public sealed class BgTemplateTests
{
    /// <summary>
    /// A theme is an index into both lists, so they must keep the same order: 0 is the garden, 1
    /// the kitchen. The ground uses the same material asset that the level names as its groundMat.
    /// </summary>
    private const string ThemedLevel = """
        {
          "name": "Level7",
          "components": [{
            "$type": "Level",
            "bgsTex": [{ "asset": "bg/BgGarden" }, { "asset": "bg/BgKitchen" }],
            "groundsTex": [{ "asset": "bg/GroundGarden" }, { "asset": "bg/GroundKitchen" }],
            "bgMat": { "asset": "bg/BgMat" },
            "groundMat": { "asset": "bg/GroundMat" }
          }],
          "children": [
            { "name": "Bg" },
            {
              "name": "Ground1", "tag": "ground", "position": [0, -5],
              "components": [{ "$type": "GroundArt", "Size": [7.5, 1.5], "SharedMaterial": { "asset": "bg/GroundMat" } }]
            },
            {
              "name": "Ledge", "tag": "platform", "position": [1, 0],
              "components": [{ "$type": "PlatformArt", "Size": [2, 0.3], "Style": "Biscuit" }]
            }
          ]
        }
        """;

    [Fact]
    public void Bg_instantiates_a_backdrop_showing_the_first_level_theme_picture()
    {
        using var game = BgPackage.Start();
        var assets = AssetManager.Instance;

        // The package and name come from the constants in Level, so this loads the background
        // under the names that class holds.
        var template = assets.LoadAsset<GameObject>(Level.BackgroundPackage, Level.BackgroundName);
        var bg = game.World.Instantiate(template!);

        var backdrop = bg.GetComponentInChildren<Backdrop>()!;
        var kitchen = assets.LoadAsset<ITexture>("bg", "BgKitchen");
        Assert.Same(kitchen, backdrop.SharedMaterial!.MainTexture);
        // The backdrop holds the shared material itself, not a copy.
        Assert.Same(assets.LoadAsset<Material>("bg", "BgMat"), backdrop.SharedMaterial);
        // The device holds what the design screen can see of the 852 x 1900 picture, with a margin.
        var cut = Assert.IsType<GeneratedTexture>(kitchen).Cut;
        Assert.Equal(new Vector2(852, 1900), cut?.PictureSize);
        Assert.Equal((798, 1382), (kitchen!.Width, kitchen.Height));
        Assert.True(backdrop.Transform.Position.Z > 0, "the backdrop lies behind the level plane");
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(0, "BgGarden", "GroundGarden")]
    [InlineData(1, "BgKitchen", "GroundKitchen")]
    public void A_level_puts_the_Bg_behind_itself_and_its_theme_paints_backdrop_and_ground(int theme, string picture, string swatch)
    {
        using var game = BgPackage.Start();
        var world = game.World;
        Camera.CreateMain(world);
        var assets = AssetManager.Instance;
        var template = new TemplateLoader(ComponentRegistry.Default, assets).Load(ThemedLevel, "level/level7.json");

        var level = world.Instantiate(template);
        // The theme is set before the frame and the drawing, so that the first picture drawn
        // already shows it.
        level.GetComponent<Level>()!.Init(theme);
        game.Host.Frame();
        var device = new RecordingGraphics();
        using var drawer = new SceneDrawer();
        var quads = device.Draw(world, drawer);

        // The level's own "Bg" child is only switched off, while a backdrop is found elsewhere
        // among the level's children.
        Assert.False(level.Transform.Find("Bg")!.GameObject.ActiveSelf);
        Assert.NotNull(level.GetComponentInChildren<Backdrop>());
        var backdrop = (GeneratedTexture)assets.LoadAsset<ITexture>("bg", picture)!;
        // The backdrop must be the first quad, as later quads are drawn over it. On gives the
        // texture that this device holds for the picture.
        Assert.Same(backdrop.On(device), quads[0].Texture);
        // Backdrop, ground and ledge, one quad each.
        Assert.Equal(3, quads.Count);
        var groundArt = level.GetComponentInChildren<GroundArt>()!;
        // The ground is 7.5 x 1.5 units, so 960 x 192 is 128 pixels to the unit both ways. The
        // recipe is built anew here, so the comparison below is by value.
        var painted = new SurfaceRecipe((GeneratedTexture)assets.LoadAsset<ITexture>("bg", swatch)!, 960, 192, 15, 54);
        Assert.Equal(painted, groundArt.RecipeFor(groundArt.Size));
        // Painting the recipe again must give the very bytes uploaded for the second quad, which
        // proves that the theme's swatch reached the ground.
        Assert.Equal(SurfacePainter.Paint(painted).Rgba, ((RecordingGraphics.FakeTexture)quads[1].Texture).Rgba);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
