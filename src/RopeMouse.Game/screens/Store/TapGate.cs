namespace RopeMouse.Game.Screens.Store;

using RopeMouse.Engine;

/// <summary>
/// Keeps a tile from redeeming twice on a double tap: after a redemption the tile ignores taps for
/// <see cref="Seconds"/> of unscaled time.
/// </summary>
public struct TapGate
{
    public const double Seconds = 0.6;

    private double _closedUntil;

    public readonly bool IsOpen(World world) => world.Time.UnscaledTime >= _closedUntil;

    public void Close(World world) => _closedUntil = world.Time.UnscaledTime + Seconds;
}
