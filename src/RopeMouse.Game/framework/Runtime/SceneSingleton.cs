namespace RopeMouse.Game.Framework.Runtime;

using RopeMouse.Engine;

/// <summary>
/// The one live instance of a scene singleton (the screen manager, the overlays, the audio manager,
/// the level controller), one per game. The component registers itself when it is created.
/// </summary>
internal static class SceneSingleton<T> where T : class
{
    private static readonly GameLocal<T?> Current = new(static () => null);

    public static bool Exists => Current.Value is { } live && IsLive(live);

    public static T Get() =>
        Current.Value is { } live && IsLive(live) ? live : throw new InvalidOperationException($"There is no {typeof(T).Name} in the scene.");

    public static void Set(T instance) => Current.Value = instance;

    public static void Clear(T instance)
    {
        if (ReferenceEquals(Current.Value, instance)) Current.Value = null;
    }

    // A registered interface is live as long as the component behind it is.
    private static bool IsLive(T instance) => instance is not EngineObject engineObject || engineObject.IsAlive();
}
