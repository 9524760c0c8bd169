/*
 * Forwards every bridge operation except the IOS_ ones, which do nothing, to the Java object that
 * On("GameInit") stores; any of those calls made earlier throws. Java reports back through
 * callback objects created here with the interface names from AndroidClass. An ad request first
 * arms the position's callback with the caller's actions and then passes it to Java; the callback
 * runs them later on the main thread and tells the listeners through Mgr. Listener delegates for
 * ads and A/B groups stay in Mgr, so only the callback objects cross into Java.
 */
namespace RopeMouse.Game.Sdk.Android;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Analytics;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Sdk.Java;

/// <summary>
/// The bridge to the native Android SDK: every operation is a method call on the SDK's Java bridge
/// object, whose class the activity names. Ad results come back through one callback object per position.
/// </summary>
public sealed class AndroidProxy : IBridge
{
    /// <summary>
    /// Keyed by ad position. Entries stay once created, so a listener registration and all later
    /// requests for a position hand Java the same object.
    /// </summary>
    private readonly Dictionary<int, AdAndroidCallbackImp> _adCallbacks = new();
    private IJavaObject? _androidJavaObject;

    private AndroidProxy() { }

    public static AndroidProxy Create() => new();

    /// <summary>
    /// Reading it through this property turns a call made before GameInit into a clear exception
    /// instead of a null reference.
    /// </summary>
    private IJavaObject Java => _androidJavaObject ?? throw new InvalidOperationException("The Android bridge is not started.");

    /// <summary>"GameInit" finds the SDK's bridge instance (failing if it is missing); "GameEnter" forwards.</summary>
    public void On(string key)
    {
        // Keys other than these two fall through without reaching Java.
        switch (key)
        {
            case "GameInit":
                var bridgeClass = JavaBridge.Runtime.FindClass(AndroidClass.Instance.GetBridgeClass());
                // The throw happens before the assignment, so a failed start leaves the field as
                // it was, and Mgr.OnGameInit catches the exception and switches to EmptyProxy.
                _androidJavaObject = bridgeClass.GetStatic<IJavaObject?>("sInstance")
                    ?? throw new JavaException($"{bridgeClass.Name}.sInstance is null.");
                Java.Call("On", "GameInit");
                break;
            case "GameEnter":
                Java.Call("On", "GameEnter");
                break;
        }
    }

    public static string AdEvent2String(AdEvent? adEvent) => adEvent?.ToString() ?? "";

    /// <summary>The position's callback object, created once and re-armed for each request.</summary>
    public AdAndroidCallbackImp GetSdkAdCallback(int position, bool isReward, Action? sdkCallback, Action? failSdkCallback)
    {
        var callback = CallbackFor(position);
        // The callback must be armed before it goes to Java, since an event can arrive as soon as
        // the request is made. Arming replaces the actions of an earlier request on the same
        // position that have not run yet.
        callback.Action = sdkCallback;
        callback.FailAction = failSdkCallback;
        // Decides which event completes the request: OnRewarded when true, OnAdClosed when false.
        callback.IsReward = isReward;
        return callback;
    }

    private AdAndroidCallbackImp CallbackFor(int position)
    {
        // A new callback starts with no actions, so a position that only has listeners still posts
        // its events to Mgr but runs nothing else.
        if (!_adCallbacks.TryGetValue(position, out var callback))
            _adCallbacks[position] = callback = AdAndroidCallbackImp.Create(position, null, AndroidClass.Instance.GetIAdClass(), false);
        return callback;
    }

    // Interstitials only get their completion action when an ad is ready to show.
    private AdAndroidCallbackImp FullAdCallback(int position, Action? sdkCallback) =>
        GetSdkAdCallback(position, false, HadCache(position) ? sdkCallback : null, null);

    public void LoadAd(int position) => Java.Call("LoadAd", position);

    /// <summary>
    /// HadCache is asked while the arguments are built, before Load2ShowAd reaches Java. If it
    /// answers false, the callback is armed with null and sdkCallback does not run for this
    /// request.
    /// </summary>
    public bool Load2ShowAd(int position, AdEvent? adEvent, Action? sdkCallback) =>
        Java.Call<bool>("Load2ShowAd", position, AdEvent2String(adEvent), FullAdCallback(position, sdkCallback));

    public void LoadRewardAd(int position) => Java.Call("LoadRewardAd", position);

    /// <summary>
    /// Rewarded requests are armed whether or not an ad is cached, so the fail action can still
    /// report a load that fails.
    /// </summary>
    public void Load2ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback) =>
        Java.Call("Load2ShowRewardAd", position, AdEvent2String(adEvent), GetSdkAdCallback(position, true, sdkCallback, sdkFailCallback));

    public bool ShowOpenAd(int position, AdEvent? adEvent, Action? sdkCallback) =>
        Java.Call<bool>("ShowOpenAd", position, AdEvent2String(adEvent), FullAdCallback(position, sdkCallback));

    public bool ShowAd(int position, AdEvent? adEvent, Action? sdkCallback) =>
        Java.Call<bool>("ShowAd", position, AdEvent2String(adEvent), FullAdCallback(position, sdkCallback));

    public bool ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback) =>
        Java.Call<bool>("ShowRewardAd", position, AdEvent2String(adEvent), GetSdkAdCallback(position, true, sdkCallback, sdkFailCallback));

    public void Load2ShowBanner(int position, AdEvent? adEvent) => Java.Call("Load2ShowBanner", position, AdEvent2String(adEvent));

    public void SetBannerVisible(bool isVisible) => Java.Call("SetBannerVisible", isVisible);

    public bool HadCache(int position) => Java.Call<bool>("HadCache", position);

    public void AdPageShow(int position, AdEvent? adEvent) => Java.Call("AdPageShow", position, AdEvent2String(adEvent));

    public void AdPageClick(int position, AdEvent? adEvent) => Java.Call("AdPageClick", position, AdEvent2String(adEvent));

    /// <summary>
    /// The action itself is not passed on: Mgr keeps it and runs it when the callback posts the
    /// event.
    /// </summary>
    public void AddAdListener(int position, AdAction action) => Java.Call("AddAdListener", position, CallbackFor(position));

    public void PostAbRequest(string serverIdName) => Java.Call("PostAbRequest", serverIdName);

    /// <summary>
    /// Creating the callback also records it as the group's current one, which is how
    /// RemoveAbListener finds the object to hand back to Java.
    /// </summary>
    public void AddAbListener(string abName, AbAction action) =>
        Java.Call("AddAbListener", abName, AbAndroidCallbackImp.Create(abName, AndroidClass.Instance.GetIAbClass()));

    public void RemoveAbListener(string abName)
    {
        // A group that never had a callback makes no Java call.
        if (AbAndroidCallbackImp.Get(abName) is { } callback) Java.Call("RemoveAbListener", abName, callback);
    }

    public void AddNtpListener(Action action) =>
        Java.Call("AddNtpListener", NtpAndroidCallbackImp.Create(action, AndroidClass.Instance.GetINtpClass()));

    public void Track(int src, string eventName, string expands) => Java.Call("Track", src, eventName, expands);

    public void Jump(string key, string url) => Java.Call("Jump", key, url);

    public bool Is(string key) => Java.Call<bool>("Is", key);

    public string GetString(string key, string str) => Java.Call<string>("getString", key, str);

    public int GetInt(string key) => Java.Call<int>("getInt", key);

    public long GetLong(string key) => Java.Call<long>("getLong", key);

    public void SetKeyVal(string key, string val) => Java.Call("SetKeyVal", key, val);

    public void SetObject(string key, object? ob) => Java.Call("SetObject", key, ob);

    /// <summary>Only when the SDK names a share interface; sharing is optional, so its errors are swallowed.</summary>
    public void SetFissionListener(ShareAction? action)
    {
        try
        {
            var shareInterface = AndroidClass.Instance.GetIShareClass();
            // AndroidClass gives an empty name when the SDK publishes no "ishare" member.
            if (shareInterface.Length == 0) return;
            // Sharing has no Java method of its own here; the callback travels as the object of a
            // SetObject call under this key.
            SetObject("SetFissionListener", ShareAndroidCallbackImpl.Create(shareInterface, action));
        }
        catch (Exception e)
        {
            SdkLog.Log("--SetFissionListener failed:", e.Message);
        }
    }

    /// <summary>
    /// The iOS hooks are part of IBridge and have no effect on Android, so their callbacks are
    /// never run by this bridge.
    /// </summary>
    public void IOS_SetIsHideIdfaReward(Func<bool> isHide) { }
    public void IOS_SetIdfaRewardCallback(Action<int> callback) { }
    public void IOS_SetIDFACallback(Action callback) { }
    public void IOS_SetAddTipsCallback(Action<string> callback) { }
    public void IOS_SetAudioAction(Action audioPause, Action audioResume) { }
}
