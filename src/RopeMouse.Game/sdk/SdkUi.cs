namespace RopeMouse.Game.Sdk;

using RopeMouse.Game.Economy;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// What the SDK layer needs from the rest of the game at request time. The overlays set
/// <see cref="ShowTip"/> to their short tip and <see cref="PlayRewardedAd"/> to the simulated ad;
/// tests replace any of them.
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

    /// <summary>
    /// Plays a rewarded ad of the local bridges, then runs the first action (rewarded) or the second
    /// (closed early). Until the overlays set it, the reward is granted at once.
    /// </summary>
    public static Action<Action?, Action?> PlayRewardedAd
    {
        get => RewardedAdHook.Value;
        set => RewardedAdHook.Value = value;
    }

    private static readonly GameLocal<Action<Action?, Action?>> RewardedAdHook = new(static () => static (reward, _) => reward?.Invoke());
    private static readonly GameLocal<Action<string>> TipHook = new(static () => key => MyDebug.Log("tip: " + key));
    private static readonly GameLocal<Func<bool>> ReachabilityHook = new(static () => () => Util.Instance.IsNetworkReachability());
}
