namespace RopeMouse.Game.Sdk.Bridge;

using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;

/// <summary>The bridge's test configuration and the switches it drives (SDK log, test mode).</summary>
public static class TestMgr
{
    /// <summary>Member of the test configuration that switches the engine-side SDK log on.</summary>
    public const string EngineLogKey = "engineLog";

    public static bool NeedLog
    {
        get => S.NeedLog;
        set => S.NeedLog = value;
    }

    public static bool TestMode
    {
        get => S.TestMode;
        set => S.TestMode = value;
    }

    public static void OnGameInit()
    {
        S.TestConfig = Mgr.Instance.GetString("TestConfig", "");
        NeedLog = NeedLog || GetTest(EngineLogKey, false) || GetTest("log", false);
        Mgr.Instance.SetKeyVal("testMode", TestMode ? "1" : "0");
    }

    public static T GetTest<T>(string testKey, T defaultValue)
    {
        if (string.IsNullOrEmpty(S.TestConfig) || string.IsNullOrEmpty(testKey)) return defaultValue;
        JsonValues.TryGet(JsonValues.ParseObject(S.TestConfig), testKey, defaultValue, out var value);
        return value;
    }

    private static State S => GameRuntime.Get<State>();

    private sealed class State
    {
        public string TestConfig = "";
        public bool NeedLog;
        public bool TestMode;
    }
}
