namespace RopeMouse.Game.Level.Scenery.Painting;

using RopeMouse.Engine;
using RopeMouse.Game.Level;

/// <summary>
/// The pictures of the surface pieces in use in one world, one per recipe however many pieces share
/// it. A picture's texture is released when its last piece lets go of it (pieces do so while the
/// world updates, never while a frame is being drawn).
/// </summary>
internal sealed class SurfacePictures : WorldSystem
{
    private sealed class Entry(GeneratedTexture texture)
    {
        public GeneratedTexture Texture { get; } = texture;
        public int Users;
    }

    private readonly Dictionary<SurfaceRecipe, Entry> _entries = new();

    public static SurfacePictures For(World world) => world.GetSystem<SurfacePictures>() ?? world.AddSystem(new SurfacePictures());

    /// <summary>Pictures held now.</summary>
    public int Count => _entries.Count;

    public GeneratedTexture Acquire(SurfaceRecipe recipe)
    {
        if (!_entries.TryGetValue(recipe, out var entry))
        {
            var (width, height) = SurfacePainter.ImageSize(recipe);
            _entries[recipe] = entry = new Entry(new GeneratedTexture(width, height, () => SurfacePainter.Paint(recipe)));
        }
        entry.Users++;
        return entry.Texture;
    }

    public void Release(SurfaceRecipe recipe)
    {
        if (!_entries.TryGetValue(recipe, out var entry) || --entry.Users > 0) return;
        _entries.Remove(recipe);
        entry.Texture.Dispose();
    }
}
