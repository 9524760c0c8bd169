namespace RopeMouse.Game.Framework.Runtime;

using RopeMouse.Engine;

/// <summary>
/// Pictures the game paints in code, kept in the current game's data folder (cache/) by
/// <see cref="PaintedImageCache"/>, so a later launch reads them back instead of painting them. A
/// picture is painted for the process once and shared by its games: the game that draws it first
/// keeps it in its folder.
/// </summary>
public static class GamePictures
{
    public const string CacheFolderName = "cache";

    // A new build of the game may paint differently.
    private static readonly string Build = typeof(GamePictures).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The picture <paramref name="name"/> from the cache, or painted and kept there; just painted outside a game.</summary>
    public static PixelImage LoadOrPaint(string name, int width, int height, Func<PixelImage> paint) =>
        GameRuntime.IsAttached
            ? new PaintedImageCache(Path.Combine(GameRuntime.World.App.DataPath, CacheFolderName), Build).LoadOrPaint(name, width, height, paint)
            : paint();
}
