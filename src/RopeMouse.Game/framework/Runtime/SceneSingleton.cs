namespace RopeMouse.Game.Framework.Runtime;

using RopeMouse.Engine;

/// <summary>
/// The one live instance of a scene singleton (the screen manager, the overlays, the audio manager,
/// the level controller), one per game. The component registers itself when it is created.
/// </summary>
internal static class SceneSingleton<T> where T : class
{
    private static Slot Current => GameRuntime.Get<Slot>();

    public static bool Exists => Current.Instance is { } live && IsLive(live);

    public static T Get() =>
        Current.Instance is { } live && IsLive(live) ? live : throw new InvalidOperationException($"There is no {typeof(T).Name} in the scene.");

    public static void Set(T instance) => Current.Instance = instance;

    public static void Clear(T instance)
    {
        var slot = Current;
        if (ReferenceEquals(slot.Instance, instance)) slot.Instance = null;
    }

    // A registered interface is live as long as the component behind it is.
    private static bool IsLive(T instance) => instance is not EngineObject engineObject || engineObject.IsAlive();

    private sealed class Slot
    {
        public T? Instance;
    }
}
