/*
 * Stands between the game and the chosen IBridge: OnGameInit must run first, because GetBridge
 * throws until a bridge is set. Calls go out through that bridge, mostly after a log line.
 * Listeners are kept here in lists per ad position or A/B group, and the bridge is told only about
 * the first one of each. Events return from the Java callbacks through PostAdListener,
 * PostAbListener and OnNtpCallback, which run the listeners in those lists.
 */
namespace RopeMouse.Game.Sdk.Bridge;

using System.Text.Json.Nodes;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Analytics;
using RopeMouse.Game.Sdk.Android;

/// <summary>
/// The one way into the SDK: chooses the bridge at start, logs every call, and keeps the A/B,
/// ad and network-time listeners, which native callbacks reach on the main thread.
/// </summary>
public sealed class Mgr
{

    /// <summary>
    /// Both maps keep a key even when its last listener is removed. The presence of a key therefore
    /// means that the bridge has been registered for it, not that someone is listening.
    /// </summary>
    private readonly Dictionary<string, List<AbAction>> _abCallbacks = new(StringComparer.Ordinal);
    private readonly Dictionary<int, List<AdAction>> _adCallbacks = new();
    /// <summary>
    /// Null until a listener has to wait for the time; once set, the bridge has already been asked
    /// to call OnNtpCallback.
    /// </summary>
    private List<Action>? _ntpCallbacks;
    private IBridge? _bridge;

    private Mgr() { }

    public static Mgr Instance => GameRuntime.Get(() => new Mgr());

    /// <summary>A launcher setting: which bridge the next start uses. It outlives world changes.</summary>
    public static BridgeChoice ForcedBridge
    {
        get => Forced.Value;
        set => Forced.Value = value;
    }

    private static readonly GameLocal<BridgeChoice> Forced = new(static () => BridgeChoice.ByPlatform);

    /// <summary>
    /// Also true when a native bridge failed to start and OnGameInit fell back.
    /// </summary>
    public bool IsEmptyPackage => _bridge is EmptyProxy;

    /// <summary>A bridge was chosen by <see cref="OnGameInit"/>.</summary>
    public bool IsStarted => _bridge is not null;

    public IBridge GetBridge() => _bridge ?? throw new InvalidOperationException("The SDK bridge is not started: SDKManager.OnGameInit runs first.");

    private IBridge Bridge => GetBridge();

    public void OnGameInit()
    {
        // The dispatcher must exist, on the main thread, before any native callback can arrive.
        _ = Loom.Current;
        try
        {
            // Assigned before On runs, so a bridge that fails in On is already in the field; the
            // catch below replaces it.
            _bridge = CreateBridge();
            _bridge.On("GameInit");
        }
        catch (Exception e)
        {
            // Reached when the Java class or its instance is missing, and on iOS, where
            // CreateBridge throws. EmptyProxy.On does nothing, so the game goes on with local
            // answers.
            _bridge = EmptyProxy.Create();
            _bridge.On("GameInit");
            GameRuntime.Log.Info("SdkMgr->Init Failed Use EmptyProxy:" + e.Message);
        }
        GameRuntime.Log.Warning("SdkMgr:bridge:" + _bridge.GetType().Name);
        // Runs last, when a bridge is set whichever path was taken.
        TestMgr.OnGameInit();
    }

    /// <summary>
    /// The forced choices are matched first, so the platform checks only decide for ByPlatform.
    /// Forcing Android on a desktop still creates an AndroidProxy here; the failure comes later, in
    /// On("GameInit"), and leads to EmptyProxy.
    /// </summary>
    private static IBridge CreateBridge() => ForcedBridge switch
    {
        BridgeChoice.Empty => EmptyProxy.Create(),
        BridgeChoice.Default => DefaultProxy.Create(),
        BridgeChoice.Android => AndroidProxy.Create(),
        _ when OperatingSystem.IsAndroid() => AndroidProxy.Create(),
        _ when OperatingSystem.IsIOS() => throw new PlatformNotSupportedException("There is no native bridge on iOS."),
        _ => DefaultProxy.Create(),
    };

    public void On(string key)
    {
        SdkLog.Log("--On-", key);
        Bridge.On(key);
    }

    public void OnGameEnter()
    {
        SdkLog.Log("--OnGameEnter");
        Bridge.On("GameEnter");
    }

    // ---- ads ----

    public void LoadAd(int position)
    {
        SdkLog.Log("--LoadAd,", position);
        Bridge.LoadAd(position);
    }

    public bool Load2ShowAd(int position, AdEvent? adEvent, Action? sdkCallback)
    {
        // HadCache writes its own log line, which therefore comes before this one.
        SdkLog.Log("--load2ShowFullAd--hadCache:", HadCache(position));
        return Bridge.Load2ShowAd(position, adEvent, sdkCallback);
    }

    public void LoadRewardAd(int position)
    {
        SdkLog.Log("--LoadRewardAd");
        Bridge.LoadRewardAd(position);
    }

    public void Load2ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback)
    {
        SdkLog.Log("--Load2ShowRewsardAd--hadCache:", HadCache(position));
        Bridge.Load2ShowRewardAd(position, adEvent, sdkCallback, sdkFailCallback);
    }

    public bool ShowOpenAd(int position, AdEvent? adEvent, Action? sdkCallback)
    {
        SdkLog.Log("--ShowOpenAd,", position);
        return Bridge.ShowOpenAd(position, adEvent, sdkCallback);
    }

    public bool ShowAd(int position, AdEvent? adEvent, Action? sdkCallback)
    {
        SdkLog.Log("--ShowAd,", position);
        return Bridge.ShowAd(position, adEvent, sdkCallback);
    }

    /// <summary>
    /// On Android the first reward, close or fail event clears both actions, so at most one of the
    /// two callbacks runs for a request.
    /// </summary>
    public bool ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback)
    {
        SdkLog.Log("--ShowRewardAd,", position);
        return Bridge.ShowRewardAd(position, adEvent, sdkCallback, sdkFailCallback);
    }

    public void Load2ShowBanner(int position, AdEvent? adEvent)
    {
        SdkLog.Log("--Load2ShowBanner,", position);
        Bridge.Load2ShowBanner(position, adEvent);
    }

    public void SetBannerVisible(bool isVisible)
    {
        SdkLog.Log("--SetBannerVisible,", isVisible);
        Bridge.SetBannerVisible(isVisible);
    }

    public bool HadCache(int position)
    {
        SdkLog.Log("--HadCache,", position);
        return Bridge.HadCache(position);
    }

    public void AdPageShow(int position, AdEvent? adEvent)
    {
        SdkLog.Log("--AdPageShow,", position);
        Bridge.AdPageShow(position, adEvent);
    }

    public void AdPageClick(int position, AdEvent? adEvent)
    {
        SdkLog.Log("--AdPageClick,", position);
        Bridge.AdPageClick(position, adEvent);
    }

    public void AddAdListener(int position, AdAction action)
    {
        SdkLog.Log("--AddAdListener,", position);
        // Only the first listener of a position registers with the bridge. A listener added after
        // the list was emptied finds the old list and just joins it.
        if (!_adCallbacks.TryGetValue(position, out var actions))
        {
            _adCallbacks[position] = actions = new List<AdAction>();
            Bridge.AddAdListener(position, action);
        }
        // Delegates are equal when they have the same method and target, so adding the same
        // listener twice still runs it once per event.
        if (!actions.Contains(action)) actions.Add(action);
    }

    public void RemoveAdListener(int position, AdAction action)
    {
        SdkLog.Log("--RemoveAdListener,", position);
        // Only the list changes; IBridge has no call to remove an ad listener, so events keep
        // coming and find fewer or no listeners. The delegate must equal the one added, so a
        // lambda has to be kept by its owner.
        if (_adCallbacks.TryGetValue(position, out var actions)) actions.Remove(action);
    }

    /// <summary>Runs the position's listeners in registration order; a listener may remove itself.</summary>
    public void PostAdListener(int position, AdType type)
    {
        SdkLog.Log("--PostAdListener,", position, ",", type);
        if (!_adCallbacks.TryGetValue(position, out var actions)) return;
        // The copy keeps the loop valid when a listener adds or removes one. If the first of two
        // listeners removes the second, the second still runs for this event and is gone for the
        // next.
        foreach (var action in actions.ToArray()) action(type);
    }

    // ---- A/B ----

    public void PostAbRequest(string serverIdName)
    {
        SdkLog.Log("--PostAbRequest:", serverIdName);
        Bridge.PostAbRequest(serverIdName);
    }

    /// <summary>
    /// Runs the group's listeners in the order they were added; false means that nobody was
    /// listening.
    /// </summary>
    public bool PostAbListener(string abName, bool isCache)
    {
        SdkLog.Log("--PostAbListener:", abName, ",isCache:", isCache);
        if (!_abCallbacks.TryGetValue(abName, out var actions) || actions.Count == 0) return false;
        foreach (var action in actions.ToArray()) action(isCache);
        return true;
    }

    public void PostAllAbListener(bool isCache)
    {
        // The keys are copied because a listener may add a group while this runs, and adding to a
        // dictionary breaks its enumeration. A group added that way waits for the next post.
        foreach (var abName in _abCallbacks.Keys.ToArray()) PostAbListener(abName, isCache);
    }

    public void AddAbListener(string abName, AbAction action)
    {
        SdkLog.Log("--AddAbListener:", abName);
        if (_abCallbacks.TryGetValue(abName, out var actions))
        {
            if (!actions.Contains(action)) actions.Add(action);
            return;
        }
        // Stored before the bridge is asked, so an answer posted during that call would find the
        // listener.
        _abCallbacks[abName] = [action];
        Bridge.AddAbListener(abName, action);
    }

    public void RemoveAbListener(string abName, AbAction action)
    {
        SdkLog.Log("--RemoveAbListener:", abName);
        // The bridge keeps its registration for the group; with the list empty, PostAbListener
        // returns false.
        if (_abCallbacks.TryGetValue(abName, out var actions)) actions.Remove(action);
    }

    public T GetAb<T>(string serverName, string childKey, T defaultValue)
    {
        // The group's content is a JSON object text, parsed anew on each call. For
        // {"lucky_gold_switch":2}, reading that key as int gives 2, a key that is not there gives
        // defaultValue, and reading it as bool also gives defaultValue, since "2" does not
        // convert.
        var content = Sdk.GetAbContent(serverName);
        if (string.IsNullOrEmpty(content))
        {
            SdkLog.Log("--GetAb-default:serverName:", serverName, "--value:", defaultValue);
            return defaultValue;
        }
        return GetJsonValue(JsonValues.ParseObject(content), childKey, defaultValue);
    }

    public T GetJsonValue<T>(JsonObject? jo, string childKey, T defaultValue)
    {
        // Text that is not a JSON object arrives here as a null jo and takes this return. Past
        // this line jo cannot be null, because TryGet succeeds only with an object.
        if (!JsonValues.TryGet(jo, childKey, defaultValue, out var value)) return defaultValue;
        SdkLog.Log("--GetAb-GetJsonValue:jo:", jo!.ToJsonString(), "--childKey:", childKey, "--defaultValue:", defaultValue, "--result:", value);
        return value;
    }

    // ---- network time ----

    public bool HadInitNtpTime() => Is("InitNtpTime");

    public void AddNtpListener(Action action)
    {
        SdkLog.Log("--AddNtpListener:");
        // With the time already known the action runs inside this call and is not stored, so there
        // is nothing to remove afterwards.
        if (HadInitNtpTime())
        {
            action();
            return;
        }
        // One registration with the bridge serves all waiting listeners.
        if (_ntpCallbacks is null)
        {
            _ntpCallbacks = new List<Action>();
            Bridge.AddNtpListener(OnNtpCallback);
        }
        // Unlike the ad and A/B lists, this one does not check for duplicates: an action added
        // twice runs twice and needs two removals.
        _ntpCallbacks.Add(action);
    }

    public void RemoveNtpListener(Action action)
    {
        SdkLog.Log("--RemoveNtpListener:");
        _ntpCallbacks?.Remove(action);
    }

    public void OnNtpCallback()
    {
        if (_ntpCallbacks is null) return;
        // The listeners stay in the list after they run, so a further callback runs them again.
        // The copy lets a listener remove itself here.
        foreach (var action in _ntpCallbacks.ToArray()) action();
    }

    // ---- plain calls ----

    public void Track(short src, string eventName, string expands)
    {
        SdkLog.Log("--Track-eventName:", eventName);
        Bridge.Track(src, eventName, expands);
    }

    public void Jump(string key, string url)
    {
        SdkLog.Log("--Jump-", key, ":", url);
        Bridge.Jump(key, url);
    }

    /// <summary>
    /// The log text is built only when DebugOn is set, which spares a string for each poll.
    /// </summary>
    public bool Is(string key)
    {
        var result = Bridge.Is(key);
        // Screens poll switches every frame.
        if (SdkLog.DebugOn) SdkLog.Debug($"--Is-key:{key}-{result}");
        return result;
    }

    public string GetString(string key, string str)
    {
        // A null from the bridge becomes an empty string, so callers need no null check.
        var result = Bridge.GetString(key, str) ?? "";
        SdkLog.Log("--getString-", key, ",", str, ":", result);
        return result;
    }

    // The ad counts and the time are polled every second by the order list.
    public int GetInt(string key)
    {
        var result = Bridge.GetInt(key);
        if (SdkLog.DebugOn) SdkLog.Debug($"--getInt-{key}:{result}");
        return result;
    }

    public long GetLong(string key)
    {
        var result = Bridge.GetLong(key);
        if (SdkLog.DebugOn) SdkLog.Debug($"--getLong-{key}:{result}");
        return result;
    }

    public void SetKeyVal(string key, string val)
    {
        SdkLog.Log("--SetKeyVal-", key, ":", val);
        Bridge.SetKeyVal(key, val);
    }

    public void SetAppCurrency(string unit, float rate, int decimalPoint)
    {
        // The unit "USD" with rate 1.5 and 2 decimals is sent as
        // {"currenyUnit":"USD","currencyRate":1.5,"decimalPoint":2}.
        var json = new JsonObject
        {
            ["currenyUnit"] = unit,
            ["currencyRate"] = rate,
            ["decimalPoint"] = decimalPoint,
        };
        SetKeyVal("AppCurrency", json.ToJsonString());
    }

    /// <summary>
    /// The IOS_ calls are forwarded without a log line, and like the others they throw before
    /// OnGameInit.
    /// </summary>
    public void IOS_SetIsHideIdfaReward(Func<bool> isHide) => Bridge.IOS_SetIsHideIdfaReward(isHide);

    public void IOS_SetIdfaRewardCallback(Action<int> callback) => Bridge.IOS_SetIdfaRewardCallback(callback);

    public void IOS_SetIDFACallback(Action callback) => Bridge.IOS_SetIDFACallback(callback);

    public void IOS_SetAddTipsCallback(Action<string> callback) => Bridge.IOS_SetAddTipsCallback(callback);

    public void IOS_SetAudioAction(Action audioPause, Action audioResume) => Bridge.IOS_SetAudioAction(audioPause, audioResume);
}
