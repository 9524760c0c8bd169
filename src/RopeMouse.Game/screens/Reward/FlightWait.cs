namespace RopeMouse.Game.Screens.Reward;

using RopeMouse.Engine;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// A popup's wait for the end of its own reward's flight into the top bar: an "AddOver" counts only
/// while it waits (other flights end too), and a flight that never reports back within
/// <see cref="Timeout"/> is logged and ended anyway, so a missing top bar cannot strand the player.
/// </summary>
public sealed class FlightWait(Component owner, Action over)
{
    public const float Timeout = 6f;

    private Tween? _guard;

    public bool IsWaiting { get; private set; }

    /// <param name="lost">The log line for a flight that never reported back.</param>
    public void Begin(string lost)
    {
        IsWaiting = true;
        _guard?.Kill();
        _guard = Util.Instance.Delay2Do(Timeout, () =>
        {
            if (!IsWaiting || !owner.GameObject.IsAlive()) return;
            MyDebug.LogError(lost);
            over();
        });
    }

    /// <summary>An "AddOver" arrived: the wait is over if this popup was waiting.</summary>
    public void OnAddOver()
    {
        if (IsWaiting) over();
    }

    public void Stop()
    {
        IsWaiting = false;
        _guard?.Kill();
        _guard = null;
    }
}
