namespace RopeMouse.Game.Framework.Runtime;

using System.Collections.Concurrent;
using RopeMouse.Engine;

/// <summary>
/// The game instance the calling code runs in: its world and every singleton of the game (the
/// balances, the hub, the SDK facade, the scene singletons, ...). The host attaches a world before
/// the start-up component runs; attaching starts a new instance, so nothing of an earlier one is
/// seen again. The instance flows with the execution context, so each test, and every thread or
/// task it starts, sees its own game while tests run side by side.
/// </summary>
public static class GameRuntime
{
    private static readonly AsyncLocal<GameInstance?> Current = new();

    private static GameInstance Instance => Current.Value ?? throw new InvalidOperationException("No world is attached to the game.");

    public static World World => Instance.World;

    public static bool IsAttached => Current.Value is not null;

    public static IPreferenceStore Prefs => World.Prefs;

    public static Logger Log => World.Log;

    /// <summary>Starts a new game instance in <paramref name="world"/>: every singleton starts afresh.</summary>
    public static void Attach(World world) => Current.Value = new GameInstance(world);

    /// <summary>
    /// This game's one <typeparamref name="T"/>, made by <paramref name="create"/> on first use. Safe from any
    /// thread. The type is the key, so ask for a singleton's own type or a private one; any other value
    /// goes in a <see cref="GameLocal{T}"/>.
    /// </summary>
    public static T Get<T>(Func<T> create) where T : class => Instance.Get(typeof(T), create);

    /// <summary>This game's one <typeparamref name="T"/>, made on first use.</summary>
    public static T Get<T>() where T : class, new() => Instance.Get(typeof(T), static () => new T());

    internal static T Get<T>(object key, Func<T> create) where T : class => Instance.Get(key, create);

    private sealed class GameInstance(World world)
    {
        // Read on every singleton access, so reads take no lock; Java callback threads may create.
        private readonly ConcurrentDictionary<object, object> _singletons = new();

        public World World { get; } = world;

        public T Get<T>(object key, Func<T> create) where T : class
        {
            if (_singletons.TryGetValue(key, out var existing)) return (T)existing;
            // Made outside any lock, since a constructor may reach other singletons; a thread that
            // loses the race takes the winner's.
            return (T)_singletons.GetOrAdd(key, create());
        }
    }
}
