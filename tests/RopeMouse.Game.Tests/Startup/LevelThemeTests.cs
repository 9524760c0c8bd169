/*
 * Checks how Init puts the textures of a theme index on a level's background and ground materials.
 * The level is built by hand with two textures in each list, so indexes 0 and 1 are valid and no
 * package is read.
 */
namespace RopeMouse.Game.Tests.Startup;

using RopeMouse.Engine;
using RopeMouse.Game.Level;
using RopeMouse.Game.Tests.Economy;

public sealed class LevelThemeTests
{
    private sealed class Texture(string name) : ITexture
    {
        public string Name { get; } = name;
        public int Width => 4;
        public int Height => 4;
        public void Dispose() { }
    }

    private static Level ThemedLevel()
    {
        var level = new GameObject("Level3").AddComponent<Level>();
        level.bgMat = new Material("bg");
        level.groundMat = new Material("ground");
        level.bgsTex = [new Texture("sky0"), new Texture("sky1")];
        level.groundsTex = [new Texture("grass0"), new Texture("grass1")];
        return level;
    }

    [Fact]
    public void A_theme_puts_its_background_and_ground_textures_on_the_level_materials()
    {
        using var game = new TestGame();
        var level = ThemedLevel();

        level.Init(1);

        Assert.Same(level.bgsTex[1], level.bgMat!.MainTexture);
        Assert.Same(level.groundsTex[1], level.groundMat!.MainTexture);
    }

    [Fact]
    public void A_theme_the_level_has_no_textures_for_is_logged_and_changes_nothing()
    {
        using var game = new TestGame();
        var level = ThemedLevel();
        // Only the ground list is emptied. Index 1 is then out of range for the ground but still
        // valid for the background, and the two are handled apart: the background changes, the
        // ground material keeps its null texture, and the log names the list and the theme.
        level.groundsTex = [];

        level.Init(1);

        Assert.Same(level.bgsTex[1], level.bgMat!.MainTexture);
        Assert.Null(level.groundMat!.MainTexture);
        Assert.True(game.Log.Contains("Level3: groundsTex has no texture for theme 1"));
    }
}
