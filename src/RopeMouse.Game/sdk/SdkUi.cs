namespace RopeMouse.Game.Sdk;

using RopeMouse.Game.Economy;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// What the SDK layer needs from the rest of the game at request time. The overlays set
/// <see cref="ShowTip"/> to their short tip; tests replace either.
/// </summary>
public static class SdkUi
{
    /// <summary>Shows a short tip by its localisation key (the overlays' ShowTipsOnly); until they set it, the tip is only logged.</summary>
    public static Action<string> ShowTip
    {
        get => TipHook.Value;
        set => TipHook.Value = value;
    }

    /// <summary>Whether the device reaches the internet through a carrier or local network.</summary>
    public static Func<bool> IsInternetReachable
    {
        get => ReachabilityHook.Value;
        set => ReachabilityHook.Value = value;
    }

    private static readonly GameLocal<Action<string>> TipHook = new(static () => key => MyDebug.Log("tip: " + key));
    private static readonly GameLocal<Func<bool>> ReachabilityHook = new(static () => () => Util.Instance.IsNetworkReachability());
}
