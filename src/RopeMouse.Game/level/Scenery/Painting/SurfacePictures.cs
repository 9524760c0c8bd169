namespace RopeMouse.Game.Level.Scenery.Painting;

using RopeMouse.Engine;
using RopeMouse.Game.Level;

/// <summary>
/// The pictures of the surface pieces in use in one world, one per recipe however many pieces share
/// it. A picture whose last piece went away (switched off or destroyed) is kept for
/// <see cref="KeepSeconds"/> of unscaled time, so a level that follows or restarts with the same pieces
/// does not paint it again; one let go because its piece changed size goes at once, so a piece that
/// grows every frame piles nothing up. Pieces let go while the world updates or draws; kept pictures
/// expire after the frame's late update.
/// </summary>
internal sealed class SurfacePictures : WorldSystem
{
    /// <summary>How long a picture no piece uses is kept for the next level or a restart.</summary>
    public const float KeepSeconds = 3f;

    private sealed class Entry(GeneratedTexture texture)
    {
        public GeneratedTexture Texture { get; } = texture;
        public int Users;
        /// <summary>When the last piece let go of a kept picture; negative while pieces use it.</summary>
        public double UnusedSince = -1;
    }

    private readonly Dictionary<SurfaceRecipe, Entry> _entries = new();
    private int _unused;

    public static SurfacePictures For(World world) => world.GetSystem<SurfacePictures>() ?? world.AddSystem(new SurfacePictures());

    /// <summary>Pictures held now, kept ones included.</summary>
    public int Count => _entries.Count;

    public GeneratedTexture Acquire(SurfaceRecipe recipe)
    {
        if (!_entries.TryGetValue(recipe, out var entry))
        {
            var (width, height) = SurfacePainter.ImageSize(recipe);
            _entries[recipe] = entry = new Entry(new GeneratedTexture(width, height, () => SurfacePainter.Paint(recipe)));
        }
        if (IsKept(entry))
        {
            _unused--;
            entry.UnusedSince = -1;
        }
        entry.Users++;
        return entry.Texture;
    }

    /// <summary>
    /// A piece lets go of <paramref name="recipe"/>'s picture. When it was the last, the picture is kept
    /// for a while if <paramref name="keep"/> (the piece went away), or goes now (the piece changed size).
    /// </summary>
    public void Release(SurfaceRecipe recipe, bool keep)
    {
        if (!_entries.TryGetValue(recipe, out var entry) || --entry.Users > 0) return;
        if (keep)
        {
            entry.UnusedSince = World.Time.UnscaledTime;
            _unused++;
            return;
        }
        Forget(recipe, entry);
    }

    protected override void PostLateUpdate()
    {
        if (_unused == 0) return;
        var now = World.Time.UnscaledTime;
        foreach (var (recipe, entry) in _entries)
        {
            if (IsKept(entry) && now - entry.UnusedSince >= KeepSeconds)
            {
                _unused--;
                Forget(recipe, entry);
            }
        }
    }

    private static bool IsKept(Entry entry) => entry.Users == 0 && entry.UnusedSince >= 0;

    private void Forget(SurfaceRecipe recipe, Entry entry)
    {
        _entries.Remove(recipe);
        entry.Texture.Dispose();
    }
}
