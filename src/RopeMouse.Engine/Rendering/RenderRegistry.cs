namespace RopeMouse.Engine;

/// <summary>The enabled cameras and renderers of one world, so drawing never walks the scene tree.</summary>
internal sealed class RenderRegistry : WorldSystem
{
    // Across worlds, for Camera.Main; tests run worlds on several threads.
    private static readonly List<Camera> AllCameras = new();

    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private long _nextSequence;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public Camera? MainCamera => FirstMain(_cameras);

    public static RenderRegistry For(World world) => world.GetSystem<RenderRegistry>() ?? world.AddSystem(new RenderRegistry());

    public static Camera? FirstMainCamera()
    {
        lock (AllCameras) return FirstMain(AllCameras);
    }

    private static Camera? FirstMain(List<Camera> cameras)
    {
        foreach (var c in cameras)
            if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
        return null;
    }

    public void Add(Camera camera)
    {
        _cameras.Add(camera);
        lock (AllCameras) AllCameras.Add(camera);
    }

    public void Remove(Camera camera)
    {
        _cameras.Remove(camera);
        lock (AllCameras) AllCameras.Remove(camera);
    }

    public void Add(Renderer renderer)
    {
        renderer.RegistrationSequence = _nextSequence++;
        _renderers.Add(renderer);
    }

    public void Remove(Renderer renderer) => _renderers.Remove(renderer);
}
