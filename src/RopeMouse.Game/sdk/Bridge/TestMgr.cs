namespace RopeMouse.Game.Sdk.Bridge;

using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;

/// <summary>The bridge's test configuration and the switches it drives (SDK log, test mode).</summary>
public static class TestMgr
{
    /// <summary>Member of the test configuration that switches the engine-side SDK log on.</summary>
    public const string EngineLogKey = "engineLog";

    private static string _testConfig = "";

    static TestMgr() => GameRuntime.Attached += _ => Reset();

    public static bool NeedLog { get; set; }

    public static bool TestMode { get; set; }

    public static void OnGameInit()
    {
        _testConfig = Mgr.Instance.GetString("TestConfig", "");
        NeedLog = NeedLog || GetTest(EngineLogKey, false) || GetTest("log", false);
        Mgr.Instance.SetKeyVal("testMode", TestMode ? "1" : "0");
    }

    public static T GetTest<T>(string testKey, T defaultValue)
    {
        if (string.IsNullOrEmpty(_testConfig) || string.IsNullOrEmpty(testKey)) return defaultValue;
        JsonValues.TryGet(JsonValues.ParseObject(_testConfig), testKey, defaultValue, out var value);
        return value;
    }

    private static void Reset()
    {
        _testConfig = "";
        NeedLog = false;
        TestMode = false;
    }
}
