namespace RopeMouse.Game.Sdk.Bridge;

using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;

/// <summary>The SDK layer's own log lines, written only while the bridge test flag asks for them.</summary>
public static class SdkLog
{
    public const string LogTag = "SdkMgr:";

    public static void Log(params ReadOnlySpan<object?> messages)
    {
        if (GameRuntime.IsAttached && TestMgr.NeedLog) GameRuntime.Log.Info(LogTag + string.Concat(messages));
    }

    /// <summary>Whether debug lines are written; callers polled every frame check it before building one.</summary>
    public static bool DebugOn => GameRuntime.IsAttached && TestMgr.NeedLog && GameRuntime.Log.DebugEnabled;

    public static void Debug(string message)
    {
        if (DebugOn) GameRuntime.Log.Debug(LogTag + message);
    }
}
