/*
 * Sends share commands to the bridge and fans the bridge's share reports out to registered
 * listeners. Commands go through CheckInit first, which fetches the bridge and subscribes to two
 * switch keys. The first AddListener hooks OnShareCallback to the bridge; from then on a report
 * updates the caches, pushes the share switch back to the bridge and is handed to the listeners.
 * When a subscribed key fires, AbListener sends the cached state out again.
 */
namespace RopeMouse.Game.Sdk.Bridge;

using System.Globalization;
using System.Text.Json.Nodes;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;

/// <summary>
/// The share layer over the bridge. The share switch is the fun switch while not in audit mode;
/// listeners that join late get the cached state, icon and (once) reward replayed.
/// </summary>
public sealed class ShareMgr
{

    /// <summary>
    /// Null until the first AddListener, and not null again even when emptied, so null means the
    /// bridge listener is not hooked yet.
    /// </summary>
    private List<ShareAction>? _shareCallbacks;
    private IBridge _bridge = null!;
    private bool _isInit;
    private StateChageCache? _stateChageCache;
    private IconAnimCache? _iconAnimCache;
    private RewardAnimCache? _rewardAnimCache;

    private ShareMgr() { }

    public static ShareMgr Instance => GameRuntime.Get(() => new ShareMgr());

    /// <summary>Sharing is offered while the fun switch is on and the game is not in audit mode.</summary>
    public static bool ShareSwitch => SdkAb.AllowGameFun() && !SdkAb.IsAuditMode();

    private void CheckInit()
    {
        if (_isInit) return;
        // Set before the calls below, so that one of them leading back into this class cannot
        // start the set-up twice.
        _isInit = true;
        _bridge = Mgr.Instance.GetBridge();
        SdkAb.AddAbListener("eid", AbListener);
        SdkAb.AddAbListener("audit_mode", AbListener);
    }

    public void CheckShare()
    {
        CheckInit();
        _bridge.On("CheckShare");
    }

    public void EnterShare(int from)
    {
        CheckInit();
        _bridge.Jump("EnterShare", from.ToString(CultureInfo.InvariantCulture));
    }

    public void SetShareAppSwitch(bool open)
    {
        CheckInit();
        SdkLog.Log("Fission--SetShareAppSwitch:", open);
        SdkLog.Log("Fission--网赚\\游戏币开关:", SdkAb.AllowGameFun());
        SdkLog.Log("Fission--审核模式:", SdkAb.IsAuditMode());
        // The text is spelled out in lowercase because bool.ToString() would give "True" or
        // "False".
        _bridge.SetKeyVal("ShareAppSwitch", open ? "true" : "false");
    }

    public void SetMainGameAndBaseWithdrawThreshold(int mainGameID, double thresholdMoney, double money2Coin)
    {
        CheckInit();
        SdkLog.Log("Fission--setMainGameAndBaseWithdrawThreshold:", mainGameID, ",", thresholdMoney, ",", money2Coin);
        var json = new JsonObject { ["mainGameID"] = mainGameID, ["thresholdMoney"] = thresholdMoney, ["money2Coin"] = money2Coin };
        _bridge.SetKeyVal("setMainGameAndBaseWithdrawThreshold", json.ToJsonString());
    }

    public void SetFissionGameWithIDs(int[] gameIDs)
    {
        CheckInit();
        SdkLog.Log("Fission--setFissionGameWithIDs:", string.Join(",", gameIDs));
        // IDs 3 and 5 become {"gameIDs":[3,5]}; an empty array gives an empty JSON list.
        var json = new JsonObject { ["gameIDs"] = new JsonArray(gameIDs.Select(id => (JsonNode?)id).ToArray()) };
        _bridge.SetKeyVal("setFissionGameWithIDs", json.ToJsonString());
    }

    public void AddListener(ShareAction action)
    {
        SdkLog.Log("Fission--AddShareListener");
        CheckInit();
        if (_shareCallbacks is null)
        {
            // The list is filled before the bridge is hooked, so a report raised during the
            // hook-up already finds this listener.
            _shareCallbacks = [action];
            _bridge.SetFissionListener(OnShareCallback);
            return;
        }
        if (_shareCallbacks.Contains(action)) return;
        _shareCallbacks.Add(action);
        ReplayState(action);
        ReplayIcon(action);
        ReplayReward(action);
    }

    public void RemoveListener(ShareAction action) => _shareCallbacks?.Remove(action);

    public void OnShareCallback(ShareType type, int rewardType, double rewardVal, int animType,
        bool fissionSwitchOpen, bool crossSwitchOpen, double withdrawBalance)
    {
        switch (type)
        {
            case ShareType.RewardAnim:
                SdkLog.Log("Fission--OnShareCallback_RewardAnim:", rewardType, ",", rewardVal);
                // Kept only when nobody is listening, and a later unheard reward replaces it.
                // Reward type 2, value 5 arriving now goes to the next listener added to the
                // emptied list; the one after that gets nothing, because HasCall is then true.
                if (_shareCallbacks is not { Count: > 0 }) _rewardAnimCache = new RewardAnimCache { RewardType = rewardType, RewardVal = rewardVal };
                break;
            case ShareType.IconAnim:
                SdkLog.Log("Fission--OnShareCallback_IconAnim:", animType);
                _iconAnimCache = new IconAnimCache { AnimType = animType };
                break;
            case ShareType.StateChage:
                SdkLog.Log("Fission--OnShareCallback_StateChage:", fissionSwitchOpen, ",", crossSwitchOpen, ",", withdrawBalance);
                // Caches the fission flag as reported, not combined with the share switch. If true
                // arrives while the switch is off, listeners get false, yet a replay after the
                // switch turns on gives them true.
                _stateChageCache = new StateChageCache { FissionSwitchOpen = fissionSwitchOpen, CrossSwitchOpen = crossSwitchOpen, WithdrawBalance = withdrawBalance };
                break;
        }
        var shareSwitch = ShareSwitch;
        SetShareAppSwitch(shareSwitch);
        foreach (var listener in Listeners())
            listener(type, rewardType, rewardVal, animType, fissionSwitchOpen && shareSwitch, crossSwitchOpen, withdrawBalance);
    }

    public void AbListener(bool isCache)
    {
        if (_stateChageCache is null) return;
        foreach (var listener in Listeners()) ReplayState(listener);
    }

    /// <summary>
    /// Returns a copy, so a listener may add or remove listeners while being called; one removed
    /// mid-round is still called in that round.
    /// </summary>
    private ShareAction[] Listeners() => _shareCallbacks?.ToArray() ?? [];

    private void ReplayState(ShareAction action)
    {
        if (_stateChageCache is not { } c) return;
        SdkLog.Log("Fission--CacheCall_StateChage:", c.FissionSwitchOpen, ",", c.CrossSwitchOpen, ",", c.WithdrawBalance);
        action(ShareType.StateChage, -1, -1, -1, c.FissionSwitchOpen && ShareSwitch, c.CrossSwitchOpen, c.WithdrawBalance);
    }

    private void ReplayIcon(ShareAction action)
    {
        if (_iconAnimCache is not { } c) return;
        SdkLog.Log("Fission--CacheCall_IconAnim:", c.AnimType);
        action(ShareType.IconAnim, -1, -1, c.AnimType, true, false, 0);
    }

    private void ReplayReward(ShareAction action)
    {
        if (_rewardAnimCache is not { HasCall: false } c) return;
        // Marked before the call, so a listener that adds another one from inside it does not
        // trigger the same reward again.
        c.HasCall = true;
        SdkLog.Log("Fission--CacheCall_RewardAnim:", c.RewardType, ",", c.RewardVal);
        action(ShareType.RewardAnim, c.RewardType, c.RewardVal, -1, true, false, 0);
    }
}
