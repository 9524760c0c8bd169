namespace RopeMouse.Game.Framework.Runtime;

using RopeMouse.Engine;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Currency;

/// <summary>
/// The world the game runs in. Plain singletons (DataManager, Util, AssetManager, the SDK facade)
/// reach the preference store, the clock and the log through it; the host attaches the world
/// before the start-up component runs, and tests attach a fresh one per test.
/// </summary>
public static class GameRuntime
{
    private static World? _world;

    public static World World => _world ?? throw new InvalidOperationException("No world is attached to the game.");

    public static bool IsAttached => _world is not null;

    public static IPreferenceStore Prefs => World.Prefs;

    public static Logger Log => World.Log;

    /// <summary>Attaches a world; raises <see cref="Attached"/> so singletons from an earlier world reset.</summary>
    public static void Attach(World world)
    {
        _world = world;
        Attached?.Invoke(world);
    }

    /// <summary>Raised when a (new) world is attached; plain singletons drop their state here.</summary>
    public static event Action<World>? Attached;
}
