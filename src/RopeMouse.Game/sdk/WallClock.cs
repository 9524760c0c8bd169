namespace RopeMouse.Game.Sdk;

using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The calendar clock, for values that must follow real dates (ad intervals, network time, stored
/// dates). Frame timing never uses it: that is the engine's clock.
/// </summary>
public interface IWallClock
{
    /// <summary>Now, with the local offset.</summary>
    DateTimeOffset Now { get; }
}

public static class WallClock
{
    private sealed class SystemWallClock : IWallClock
    {
        public DateTimeOffset Now => DateTimeOffset.Now;
    }

    /// <summary>The clock in use; tests put a fake here.</summary>
    public static IWallClock Current
    {
        get => CurrentClock.Value;
        set => CurrentClock.Value = value;
    }

    private static readonly GameLocal<IWallClock> CurrentClock = new(static () => new SystemWallClock());

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC.</summary>
    public static long UnixMilliseconds => Current.Now.ToUnixTimeMilliseconds();

    /// <summary>Local date and time as an OLE automation date (days since 30 December 1899).</summary>
    public static double LocalOADate => Current.Now.DateTime.ToOADate();
}
