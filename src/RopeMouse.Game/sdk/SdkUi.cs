namespace RopeMouse.Game.Sdk;

using RopeMouse.Game.Economy;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// What the SDK layer needs from the rest of the game at request time. The overlays set
/// <see cref="ShowTip"/> to their short tip, <see cref="OpenPage"/> to their page panel and
/// <see cref="PlayRewardedAd"/> to the simulated ad; tests replace any of them.
/// </summary>
public static class SdkUi
{
    public const string PrivacyPage = "privacy";
    public const string TermsPage = "terms";
    public const string CannotOpenPageKey = "This page cannot be opened right now";

    /// <summary>Shows a short tip by its localisation key (the overlays' ShowTipsOnly); until they set it, the tip is only logged.</summary>
    public static Action<string> ShowTip
    {
        get => TipHook.Value;
        set => TipHook.Value = value;
    }

    /// <summary>
    /// Shows one of the game's own pages ("privacy", "terms") where a local bridge has no web page to
    /// open; until the overlays set it, the page is logged as not shown and the tip says so.
    /// </summary>
    public static Action<string> OpenPage
    {
        get => PageHook.Value;
        set => PageHook.Value = value;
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
    private static readonly GameLocal<Action<string>> PageHook = new(static () => page =>
    {
        MyDebug.LogError($"page '{page}': there is no page panel to show it");
        ShowTip(CannotOpenPageKey);
    });
    private static readonly GameLocal<Func<bool>> ReachabilityHook = new(static () => () => Util.Instance.IsNetworkReachability());
}
