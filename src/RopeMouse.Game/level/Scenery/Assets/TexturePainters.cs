namespace RopeMouse.Game.Level.Scenery.Assets;

using System.Numerics;
using System.Reflection;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level;

/// <summary>
/// The texture painters of the game assembly by name, and the textures they paint: one shared
/// texture per painter and size, so a recipe loaded again (after its package was let go) gets the
/// texture that is already on the device instead of painting and uploading another. What a painter
/// paints is kept in the game's data folder (cache/), so a later run reads it instead of painting.
/// </summary>
public static class TexturePainters
{
    private static readonly Lazy<Dictionary<string, ITexturePainter>> ByName = new(Discover);
    private static readonly Dictionary<(string, int, int, Rect?), GeneratedTexture> Textures = new();

    public static IEnumerable<string> Names => ByName.Value.Keys;

    public static bool TryGet(string name, out ITexturePainter painter) => ByName.Value.TryGetValue(name, out painter!);

    /// <summary>
    /// The texture <paramref name="painter"/> paints at that size, painted when first drawn; only the
    /// part <paramref name="keep"/> of it (pixels from the top left) when one is given.
    /// </summary>
    public static GeneratedTexture Texture(string painter, int width, int height, Rect? keep = null)
    {
        if (!TryGet(painter, out var p)) throw new ArgumentException($"No texture painter is named '{painter}'.", nameof(painter));
        lock (Textures)
        {
            var key = (painter, width, height, keep);
            if (!Textures.TryGetValue(key, out var texture)) Textures[key] = texture = keep is { } part ? Kept(painter, p, width, height, part) : Painted(painter, p, width, height);
            return texture;
        }
    }

    // Apart, so a lookup that finds the texture allocates no closure.
    private static GeneratedTexture Painted(string name, ITexturePainter painter, int width, int height) =>
        new(width, height, () => Picture(name, painter, width, height));

    private static GeneratedTexture Kept(string name, ITexturePainter painter, int width, int height, Rect part) =>
        new((int)part.Width, (int)part.Height, () => PictureCut.Take(Picture(name, painter, width, height), part))
        {
            Cut = new PictureCut(new Vector2(width, height), part),
        };

    private static PixelImage Picture(string name, ITexturePainter painter, int width, int height) =>
        GamePictures.LoadOrPaint(name, width, height, () => painter.Paint(width, height));

    private static Dictionary<string, ITexturePainter> Discover()
    {
        var painters = new Dictionary<string, ITexturePainter>(StringComparer.Ordinal);
        foreach (var type in typeof(TexturePainters).Assembly.GetTypes())
        {
            var mark = type.GetCustomAttribute<TexturePainterAttribute>();
            if (mark is null) continue;
            if (!typeof(ITexturePainter).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
                throw new InvalidOperationException($"{type.Name} is marked as a texture painter but is not an {nameof(ITexturePainter)} with a parameterless constructor.");
            var name = mark.Name ?? type.Name;
            if (!painters.TryAdd(name, (ITexturePainter)Activator.CreateInstance(type)!))
                throw new InvalidOperationException($"Texture painter name '{name}' is taken twice.");
        }
        return painters;
    }
}
