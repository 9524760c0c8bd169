/*
 * Gives the game one static entry point to the SDK: nearly every call is forwarded to the current
 * bridge manager. Many named queries and commands only fix a string key and pass it to the generic
 * Is, GetInt, GetString, SetKeyVal or Jump, so the key text is the contract with the bridge.
 * OnGameInit brings up the manager and then the A/B switches. The only state written outside the
 * manager is the pair of flags on TestMgr, which are also sent to the bridge.
 */
namespace RopeMouse.Game.Sdk;

using RopeMouse.Game.Sdk.Bridge;

/// <summary>Named queries and commands over the bridge manager.</summary>
public static class Sdk
{
    /// <summary>The jump keys of the privacy and terms pages.</summary>
    public const string PrivacyJump = "PrivacyCenter";
    public const string TermsJump = "TermsUseCenter";
    /// <summary>
    /// GetEmail reads a setting under this same text; here it names a jump target, and Jump2Email
    /// supplies the address as the url.
    /// </summary>
    public const string EmailJump = "Email";
    public const string MarketJump = "Market";

    public const string Version = "SDK_13.0.1";

    /// <summary>
    /// Looked up again on each use, so no manager reference is cached in this class.
    /// </summary>
    private static Mgr Mgr => Mgr.Instance;

    public static void OnGameInit()
    {
        Mgr.OnGameInit();
        // Must follow the manager's start: it reads the "AllowGameFun" flag and the fun group's
        // content through the manager straight away.
        SdkAb.OnGameInit();
        SdkLog.Log("OnGameInit():SDK:", Version);
    }

    public static void OnGameEnter() => Mgr.OnGameEnter();

    public static bool IsEmptyPackage => Mgr.IsEmptyPackage;

    public static void On(string key) => Mgr.On(key);
    public static void SetKeyVal(string key, string val) => Mgr.SetKeyVal(key, val);
    public static int GetInt(string key) => Mgr.GetInt(key);
    /// <summary>
    /// What str means depends on the key: GetAbContent passes a group name such as "eid" in it, so
    /// don't treat it as a fallback value.
    /// </summary>
    public static string GetString(string key, string str) => Mgr.GetString(key, str);
    public static string GetString(string key) => GetString(key, "");
    public static bool Is(string key) => Mgr.Is(key);
    public static void Jump(string key, string url) => Mgr.Jump(key, url);

    public static bool IsSdkReady() => Is("LoadingReady");
    public static bool IsUpdateUser() => Is("UpdateUser");
    public static bool IsNetworkOk() => Is("NetworkOk");
    public static bool HasAmazon() => Is("HasAmazon");
    public static bool HadInitNtpTime() => Mgr.HadInitNtpTime();

    /// <summary>Network time in milliseconds since 1970-01-01 UTC.</summary>
    public static long GetCurrentNtpTime() => Mgr.GetLong("CurrentNtpTime");

    public static int GetFullAdTimes() => GetInt("FullAdTimes");
    public static int GetRewardAdTimes() => GetInt("RewardAdTimes");
    public static int GetNotchScreen() => GetInt("NotchScreen");

    /// <summary>The A/B content (a JSON object text) of one group.</summary>
    public static string GetAbContent(string serverName) => GetString("AbContent", serverName);

    public static string GetTestConfig() => GetString("TestConfig");
    public static string GetAppName() => GetString("AppName");
    public static string GetEmail() => GetString("Email");
    public static string GetSysLanguageCode() => GetString("SysLanguageCode");
    public static string GetSysCountryCode() => GetString("SysCountryCode");
    public static string GetNetCountryCode() => GetString("NetCountryCode");
    public static string GetHost() => GetString("Host");
    public static string GetHeader() => GetString("Header");
    public static string GetGaId() => GetString("GaId");
    public static string GetMediaSource() => GetString("MediaSource");
    public static string GetMediaSourceAdSet() => GetString("MediaSourceAdSet");

    public static void SetAppLanguageCode(string code) => SetKeyVal("AppLanguageCode", code);
    /// <summary>
    /// Copying is sent as a key/value write, with the text as the value.
    /// </summary>
    public static void CopyTextToClipboard(string text) => Mgr.SetKeyVal("CopyTextToClipboard", text);
    public static void SetAppCurrency(string unit, float rate, int decimalPoint) => Mgr.SetAppCurrency(unit, rate, decimalPoint);

    public static void Jump2Email(string email) => Jump(EmailJump, email);
    public static void Jump2PrivacyCenter(string url) => Jump(PrivacyJump, url);
    public static void Jump2TermsUse(string url) => Jump(TermsJump, url);
    /// <summary>
    /// This jump and the next two pass an empty url, so the key alone tells the bridge where to go.
    /// </summary>
    public static void Jump2GpMark() => Jump(MarketJump, "");
    public static void Jump2FbPage() => Jump("FbPage", "");
    public static void Jump2Amazon() => Jump("Amazon", "");

    public static bool NeedLog() => TestMgr.NeedLog;

    /// <summary>
    /// Sets both sides: NeedLog() reads only the TestMgr flag, while the bridge learns of the
    /// change through the key, as "1" or "0".
    /// </summary>
    public static void SetNeedLog(bool needLog)
    {
        TestMgr.NeedLog = needLog;
        SetKeyVal(TestMgr.EngineLogKey, needLog ? "1" : "0");
    }

    public static void SetTestMode(bool testMode)
    {
        TestMgr.TestMode = testMode;
        SetKeyVal("testMode", testMode ? "1" : "0");
    }

    /// <summary>
    /// Takes the same path as SetKeyVal, so a key set here lands among the ordinary ones.
    /// </summary>
    public static void SetTestKeyVal(string key, string val) => SetKeyVal(key, val);

    public static void Log(object? message) => SdkLog.Log(message);

    /// <summary>
    /// The iOS hooks are handed straight to the manager; nothing is kept here.
    /// </summary>
    public static void IOS_SetIdfaRewardCallback(Action<int> callback) => Mgr.IOS_SetIdfaRewardCallback(callback);
    public static void IOS_SetIsHideIdfaReward(Func<bool> isHide) => Mgr.IOS_SetIsHideIdfaReward(isHide);
    public static void IOS_SetIDFACallback(Action callback) => Mgr.IOS_SetIDFACallback(callback);
    public static void IOS_SetAddTipsCallback(Action<string> callback) => Mgr.IOS_SetAddTipsCallback(callback);
    public static void IOS_SetAudioAction(Action audioPause, Action audioResume) => Mgr.IOS_SetAudioAction(audioPause, audioResume);
}
