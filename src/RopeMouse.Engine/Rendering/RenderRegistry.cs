/*
 * Renderers join this per-world list in OnEnable and leave it in OnDisable, and SceneDrawer reads
 * it on each draw.
 */
namespace RopeMouse.Engine;

/// <summary>The enabled cameras and renderers of one world, so drawing never walks the scene tree.</summary>
internal sealed class RenderRegistry : WorldSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private long _nextSequence;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>
    /// The earliest added camera with the tag wins; on null, SceneDrawer skips drawing.
    /// </summary>
    public Camera? MainCamera => _cameras.Find(c => c.GameObject.CompareTag(Camera.MainCameraTag));

    public static RenderRegistry For(World world) => world.GetSystem<RenderRegistry>() ?? world.AddSystem(new RenderRegistry());

    public void Add(Camera camera) => _cameras.Add(camera);

    public void Remove(Camera camera) => _cameras.Remove(camera);

    public void Add(Renderer renderer)
    {
        // Enabling again gives a higher number, so the renderer then draws after others of equal
        // depth and order.
        renderer.RegistrationSequence = _nextSequence++;
        _renderers.Add(renderer);
    }

    public void Remove(Renderer renderer) => _renderers.Remove(renderer);
}
