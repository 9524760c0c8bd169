namespace RopeMouse.Game.Sdk.Bridge;

using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Ropes;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Analytics;

/// <summary>
/// A bridge answered in-process, for builds without the native SDK: interstitials "show" at once by
/// running their callbacks, a rewarded ad is the simulated one of <see cref="SdkUi.PlayRewardedAd"/>,
/// every switch key but "UpdateUser" is on, and A/B content is fixed.
/// The two local bridges differ only in their A/B content, test configuration and share replies.
/// </summary>
public abstract class LocalProxy : IBridge
{
    public const string PlaceholderAppName = "Rope Mouse";
    public const string PlaceholderEmail = "support@example.com";

    private static readonly HashSet<string> _trueKeys = new(StringComparer.Ordinal) { "NetworkOk", "LoadingReady", "InitNtpTime", "AllowGameFun" };

    private int _fullAdTimes;
    private int _rewardAdTimes;

    /// <summary>The A/B content returned for every group.</summary>
    protected abstract string AbTestContent { get; }

    protected abstract string TestConfig { get; }

    public void On(string key) { }
    public void LoadAd(int position) { }
    public void LoadRewardAd(int position) { }
    public void Load2ShowBanner(int position, AdEvent? adEvent) { }
    public void SetBannerVisible(bool isVisible) { }
    public void AdPageShow(int position, AdEvent? adEvent) { }
    public void AdPageClick(int position, AdEvent? adEvent) { }
    public void AddAdListener(int position, AdAction action) { }
    public void PostAbRequest(string serverIdName) { }
    public void AddAbListener(string abName, AbAction action) { }
    public void RemoveAbListener(string abName) { }
    public void Track(int src, string eventName, string expands) { }
    public void SetKeyVal(string key, string val) { }
    public void SetObject(string key, object? ob) { }
    public void IOS_SetIsHideIdfaReward(Func<bool> isHide) { }
    public void IOS_SetIdfaRewardCallback(Action<int> callback) { }
    public void IOS_SetIDFACallback(Action callback) { }
    public void IOS_SetAddTipsCallback(Action<string> callback) { }
    public void IOS_SetAudioAction(Action audioPause, Action audioResume) { }

    public bool Load2ShowAd(int position, AdEvent? adEvent, Action? sdkCallback)
    {
        sdkCallback?.Invoke();
        _fullAdTimes++;
        return false;
    }

    public void Load2ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback)
    {
        _rewardAdTimes++;
        PlayRewarded(sdkCallback, sdkFailCallback);
    }

    public bool ShowOpenAd(int position, AdEvent? adEvent, Action? sdkCallback)
    {
        sdkCallback?.Invoke();
        return false;
    }

    public bool ShowAd(int position, AdEvent? adEvent, Action? sdkCallback)
    {
        sdkCallback?.Invoke();
        return false;
    }

    public bool ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback)
    {
        _rewardAdTimes++;
        PlayRewarded(sdkCallback, sdkFailCallback);
        return true;
    }

    /// <summary>The simulated ad of the running game; a bridge used outside a game has none and rewards at once.</summary>
    private static void PlayRewarded(Action? reward, Action? fail)
    {
        if (GameRuntime.IsAttached) SdkUi.PlayRewardedAd(reward, fail);
        else reward?.Invoke();
    }

    public bool HadCache(int position) => true;

    public void AddNtpListener(Action action) => action();

    /// <summary>
    /// With no web pages on a local bridge, the privacy and terms pages open in the game itself and a
    /// mail to support (its text in <paramref name="url"/>) in the desktop's mail program. A local
    /// build has no store page to rate it on, so the rating popup's jump does nothing.
    /// </summary>
    public virtual void Jump(string key, string url)
    {
        if (key == Sdk.PrivacyJump) SdkUi.OpenPage(SdkUi.PrivacyPage);
        else if (key == Sdk.TermsJump) SdkUi.OpenPage(SdkUi.TermsPage);
        else if (key == Sdk.EmailJump) SdkMail.Open(GetString("Email", ""), url);
    }

    public bool Is(string key) => _trueKeys.Contains(key);

    public string GetString(string key, string str) => key switch
    {
        "TestConfig" => TestConfig,
        "SysLanguageCode" => "en",
        "SysCountryCode" or "NetCountryCode" => "US",
        "AppName" => PlaceholderAppName,
        "Email" => PlaceholderEmail,
        "AbContent" when !string.IsNullOrEmpty(str) => AbTestContent,
        _ => "",
    };

    public int GetInt(string key) => key switch
    {
        "RewardAdTimes" => _rewardAdTimes,
        "FullAdTimes" => _fullAdTimes,
        _ => 0,
    };

    public long GetLong(string key) => key == "CurrentNtpTime" ? WallClock.UnixMilliseconds : 0;

    public virtual void SetFissionListener(ShareAction? action) =>
        action?.Invoke(ShareType.StateChage, -1, -1.0, -1, true, false, 10.0);
}
