namespace RopeMouse.Game.Sdk;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Analytics;
using RopeMouse.Game.Sdk.Bridge;

/// <summary>
/// The game's single doorway to the publisher's SDK: start-up, the timed enter step, the A/B
/// switches with developer overrides, analytics (one-off events remembered in the preference
/// store), ad requests by slot, and sharing. Main thread only.
/// </summary>
public static class SDKManager
{
    /// <summary>The longest wait for the SDK during loading.</summary>
    public const float EnterWaitSeconds = 15f;

    /// <summary>How much faster the rest of the wait runs once the SDK is ready.</summary>
    public const float ReadySpeedUp = 3.5f;

    /// <summary>Marks an install as ad-acquired; events sent with needTrack wait for it.</summary>
    public const string AdUserEvent = "gb02_aduser";

    /// <summary>The crash-reporting agent's application id (10 lowercase hex digits), a build setting.</summary>
    public static string CrashReportId { get; set; } = "4c1f9e07ab";

    /// <summary>Set by the GM panel: the fun and rating switches follow "FunOpen" and "NeedRate" until the next start.</summary>
    public static bool isEdit
    {
        get => S.IsEdit;
        set => S.IsEdit = value;
    }

    /// <summary>The fun switch as it was when the game entered.</summary>
    public static bool isFun
    {
        get => S.IsFun;
        set => S.IsFun = value;
    }

    private static IPreferenceStore Prefs => GameRuntime.Prefs;

    public static void OnGameInit()
    {
        if (string.IsNullOrEmpty(CrashReportId))
            GameRuntime.Log.Error("SDKManager: the crash-reporting application id is empty; set CrashReportId in the build settings.");
        Sdk.OnGameInit();
        AdsManager.InitOpenAds();
    }

    /// <summary>
    /// Waits up to <see cref="EnterWaitSeconds"/> for the SDK. <paramref name="callback"/> runs once, on
    /// the first tween step at which the SDK is ready, and the rest of the wait then runs
    /// <see cref="ReadySpeedUp"/> times faster; when the wait ends the ad positions are built.
    /// </summary>
    public static void OnGameEnter(Action? callback)
    {
        var time = EnterWaitSeconds;
        var tween = GameRuntime.World.Tweens.To(() => time, v => time = v, 0f, EnterWaitSeconds).SetEase(Ease.Linear);
        tween.OnUpdate(() =>
        {
            if (!Sdk.IsSdkReady()) return;
            tween.SetTimeScale(ReadySpeedUp);
            var once = callback;
            callback = null;
            once?.Invoke();
        });
        tween.OnComplete(OnEntered);
        S.LoadTween = tween;
    }

    /// <summary>The running enter step, if any.</summary>
    public static Tween? LoadTween => S.LoadTween;

    private static void OnEntered()
    {
        AdsManager.Init();
        AdsManager.ShowOpenAd(null);
        Sdk.OnGameEnter();
        isFun = IsFunOpen();
        AddAbListener(OnAbChanged);
    }

    private static void OnAbChanged(bool isCache)
    {
        if (IsFunOpen())
        {
            TrackOneOffEvent("get_0", true);
            if (!isFun) TrackOneOffEvent("user_change", true);
        }
        MyDebug.Log("AbChanged" + IsFunOpen());
        Facade.GetInstance().SendNotification(EventMessage.ABChanged);
    }

    // ---- switches ----

    public static bool IsSdkReady() => Sdk.IsSdkReady();

    public static T GetAB<T>(string key, T defaultValue) => SdkAb.GetFunAb(AdsManager.ServerIdName, key, defaultValue);

    public static bool IsRateOpen() => isEdit ? Prefs.GetInt("NeedRate", 1) == 1 : SdkAb.IsRateOpen();

    public static bool IsFunOpen() => isEdit ? Prefs.GetInt("FunOpen", 1) == 1 : SdkAb.AllowGameFun();

    public static void AddAbListener(AbAction action) => SdkAb.AddAbListener(AdsManager.ServerIdName, action);

    public static void RemoveAbListener(AbAction action) => SdkAb.RemoveAbListener(AdsManager.ServerIdName, action);

    public static bool IsUpdateUser() => Sdk.IsUpdateUser();

    // ---- analytics ----

    /// <summary>
    /// Sends <paramref name="name"/> once per install. With <paramref name="needTrack"/> it waits until
    /// the install is ad-acquired (<see cref="AdUserEvent"/> recorded); a skipped event is not marked.
    /// </summary>
    public static void TrackOneOffEvent(string name, bool needTrack)
    {
        // The order list asks again every second: what is not sent is a debug line.
        if (needTrack && !Prefs.HasKey(AdUserEvent))
        {
            MyDebug.LogDebug("游戏启动时为非买量用户，不发送此事件");
            return;
        }
        if (Prefs.HasKey(name))
        {
            if (MyDebug.DebugOn) MyDebug.LogDebug("已经发送过" + name + "事件，所以不再发送");
            return;
        }
        Prefs.SetInt(name, 1);
        Track512Commit(name, null, null, null);
    }

    public static void Track512Commit(string name, string? value1, string? value2, IEnumerable<KeyValuePair<string, string>>? param) =>
        Commit(SdkTrack.Channel512, name, value1, value2, param);

    /// <summary>Special events; the game sends only 512 events.</summary>
    public static void Track513Commit(string name, string? value1, string? value2, IEnumerable<KeyValuePair<string, string>>? param)
    {
        GameRuntime.Log.Info("<color=green>SDK>>>>513事件为特殊事件，请确认文档中是否有标明此埋点为513，否则需要改为调用512</color>");
        Commit(SdkTrack.Channel513, name, value1, value2, param);
    }

    private static void Commit(short channel, string name, string? value1, string? value2, IEnumerable<KeyValuePair<string, string>>? param)
    {
        var pairs = param?.ToList() ?? [];
        var text = $"SDK>>>>发送{channel}埋点事件:{name}  ***参数1:[{value1}]  ***参数2:[{value2}]"
            + string.Concat(pairs.Select(p => "\n额外参数Key:" + p.Key + "***额外参数Value:" + p.Value));
        var track = channel == SdkTrack.Channel512 ? SdkTrack.Track512(name, value1, value2, null) : SdkTrack.Track513(name, value1, value2, null);
        track.Put(pairs).Commit();
        GameRuntime.Log.Info("SDK>>>>" + text);
    }

    // ---- jumps ----

    public static void Jump2Email(string email) => Sdk.Jump2Email(email);
    public static void Jump2PrivacyCenter(string url) => Sdk.Jump2PrivacyCenter(url);
    public static void Jump2TermsUse(string url) => Sdk.Jump2TermsUse(url);
    public static void Jump2GpMark() => Sdk.Jump2GpMark();
    public static void Jump2FbPage() => Sdk.Jump2FbPage();

    // ---- ads ----

    /// <summary>A screen that may show this interstitial has opened: preload it.</summary>
    public static void OnUIShow(FullAdsType type, AdEvent? adEvent) => AdsManager.OnUIShow(type, adEvent);

    /// <summary>A screen that may show this rewarded ad has opened: preload it.</summary>
    public static void OnUIShow(RewardAdsType type, AdEvent? adEvent) => AdsManager.OnUIShow(type, adEvent);

    /// <summary>Asks for an interstitial; <paramref name="rewardAction"/> runs right after, shown or not.</summary>
    public static void OnAdClick(FullAdsType type, Action? rewardAction, Action? failAction, AdEvent? adEvent)
    {
        rewardAction = AfterAd(rewardAction);
        if (!NeedAds()) rewardAction?.Invoke();
        else AdsManager.OnAdClick(type, rewardAction, null, adEvent);
    }

    /// <summary>Asks for a rewarded ad; without network the player sees "No network" and <paramref name="failAction"/> runs.</summary>
    public static void OnAdClick(RewardAdsType type, Action? rewardAction, Action? failAction, AdEvent? adEvent)
    {
        rewardAction = AfterAd(rewardAction);
        failAction = AfterAd(failAction);
        if (!NeedAds())
        {
            rewardAction?.Invoke();
        }
        else if (SdkUi.IsInternetReachable())
        {
            AdsManager.OnAdClick(type, rewardAction, failAction, adEvent);
        }
        else
        {
            SdkUi.ShowTip("No network");
            failAction?.Invoke();
        }
    }

    /// <summary>The ad counts are kept at once, so a red order's progress outlives this run of the SDK.</summary>
    private static Action AfterAd(Action? then) => () =>
    {
        DataManager.Instance.NoteAdsSeen();
        then?.Invoke();
    };

    /// <summary>The GM panel's "NeedAds" = 0 grants ad rewards without showing ads.</summary>
    private static bool NeedAds() => Prefs.GetInt("NeedAds", 1) != 0;

    // ---- sharing ----

    public static void CheckShare() => ShareMgr.Instance.CheckShare();
    public static void EnterShare(int from) => ShareMgr.Instance.EnterShare(from);
    public static void SetShareAppSwitch(bool open) => ShareMgr.Instance.SetShareAppSwitch(open);
    public static void AddShareListener(ShareAction action) => ShareMgr.Instance.AddListener(action);
    public static void RemoveShareListener(ShareAction action) => ShareMgr.Instance.RemoveListener(action);

    private static State S => GameRuntime.Get<State>();

    private sealed class State
    {
        public Tween? LoadTween;
        public bool IsEdit;
        public bool IsFun;
    }
}
