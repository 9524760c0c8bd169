/*
 * The contract between Mgr and the bridges: AndroidProxy passes the calls to Java, while the
 * LocalProxy classes answer in-process. Mgr calls On("GameInit") before anything else.
 */
namespace RopeMouse.Game.Sdk.Bridge;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Analytics;

/// <summary>Every call the game makes into the publisher's SDK, and the answers it relies on.</summary>
public interface IBridge
{
    void On(string key);
    void LoadAd(int position);
    /// <summary>
    /// A local bridge runs sdkCallback before returning and then returns false; the Android bridge
    /// returns Java's answer and runs the callback later on the main thread. The result therefore
    /// does not tell whether the callback ran.
    /// </summary>
    bool Load2ShowAd(int position, AdEvent? adEvent, Action? sdkCallback);
    void LoadRewardAd(int position);
    void Load2ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback);
    bool ShowOpenAd(int position, AdEvent? adEvent, Action? sdkCallback);
    bool ShowAd(int position, AdEvent? adEvent, Action? sdkCallback);
    bool ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback);
    void Load2ShowBanner(int position, AdEvent? adEvent);
    void SetBannerVisible(bool isVisible);
    bool HadCache(int position);
    void AdPageShow(int position, AdEvent? adEvent);
    void AdPageClick(int position, AdEvent? adEvent);
    /// <summary>
    /// Called by Mgr for the first listener of a position only; events come back through
    /// Mgr.PostAdListener, not by a bridge running the action.
    /// </summary>
    void AddAdListener(int position, AdAction action);
    void PostAbRequest(string serverIdName);
    void AddAbListener(string abName, AbAction action);
    void RemoveAbListener(string abName);
    /// <summary>
    /// The action may run inside this call, as it does on a local bridge.
    /// </summary>
    void AddNtpListener(Action action);
    void Track(int src, string eventName, string expands);
    void Jump(string key, string url);
    bool Is(string key);
    string GetString(string key, string str);
    int GetInt(string key);
    long GetLong(string key);
    void SetKeyVal(string key, string val);
    void SetObject(string key, object? ob);
    void SetFissionListener(ShareAction? action);
    /// <summary>
    /// The IOS_ members do nothing in the Android and local bridges.
    /// </summary>
    void IOS_SetIsHideIdfaReward(Func<bool> isHide);
    void IOS_SetIdfaRewardCallback(Action<int> callback);
    void IOS_SetIDFACallback(Action callback);
    void IOS_SetAddTipsCallback(Action<string> callback);
    void IOS_SetAudioAction(Action audioPause, Action audioResume);
}
