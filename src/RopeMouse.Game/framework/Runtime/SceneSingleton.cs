namespace RopeMouse.Game.Framework.Runtime;

using RopeMouse.Engine;

/// <summary>
/// The one live instance of a scene singleton (the screen manager, the overlays, the audio manager,
/// the level controller). The component registers itself when it is created; attaching a new world
/// forgets the instance of the old one.
/// </summary>
internal static class SceneSingleton<T> where T : Component
{
    private static T? _current;

    static SceneSingleton() => GameRuntime.Attached += _ => _current = null;

    public static bool Exists => _current.IsAlive();

    public static T Get() =>
        _current.IsAlive() ? _current : throw new InvalidOperationException($"There is no {typeof(T).Name} in the scene.");

    public static void Set(T instance) => _current = instance;

    public static void Clear(T instance)
    {
        if (ReferenceEquals(_current, instance)) _current = null;
    }
}
