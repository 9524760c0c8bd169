namespace RopeMouse.Game.Level.Scenery.Painting;

using RopeMouse.Engine;
using RopeMouse.Game.Level;

/// <summary>
/// The pictures of the surface pieces in use, one per recipe however many pieces share it. A picture's
/// texture is released when its last piece lets go of it (pieces do so while the world updates, never
/// while a frame is being drawn).
/// </summary>
internal static class SurfacePictures
{
    private sealed class Entry(GeneratedTexture texture)
    {
        public GeneratedTexture Texture { get; } = texture;
        public int Users;
    }

    private static readonly Dictionary<SurfaceRecipe, Entry> Entries = new();

    /// <summary>Pictures held now.</summary>
    public static int Count => Entries.Count;

    public static GeneratedTexture Acquire(SurfaceRecipe recipe)
    {
        if (!Entries.TryGetValue(recipe, out var entry))
        {
            var (width, height) = SurfacePainter.ImageSize(recipe);
            Entries[recipe] = entry = new Entry(new GeneratedTexture(width, height, () => SurfacePainter.Paint(recipe)));
        }
        entry.Users++;
        return entry.Texture;
    }

    public static void Release(SurfaceRecipe recipe)
    {
        if (!Entries.TryGetValue(recipe, out var entry) || --entry.Users > 0) return;
        Entries.Remove(recipe);
        entry.Texture.Dispose();
    }
}
