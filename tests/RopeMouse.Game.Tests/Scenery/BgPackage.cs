namespace RopeMouse.Game.Tests.Scenery;

using RopeMouse.AssetPack;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.Game.Tests.Economy.Assets;
using RopeMouse.LevelLab;

/// <summary>The repository's "bg" package, packed into a test game as the build packs it.</summary>
internal static class BgPackage
{
    public static TestGame Start()
    {
        var game = new TestGame();
        ArtAssets.Register(AssetManager.Instance);
        BundleWriter.Write(Path.Combine(LevelFolders.Find().Root, "assets", "bg"), "bg", BundleFolder.PathOf(game, "bg"));
        return game;
    }
}
