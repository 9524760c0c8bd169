namespace RopeMouse.Game.Sdk.Bridge;

using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;

/// <summary>The SDK layer's own log lines, written only while the bridge test flag asks for them.</summary>
public static class SdkLog
{
    public const string LogTag = "SdkMgr:";

    public static void Log(params object?[] messages)
    {
        if (GameRuntime.IsAttached && TestMgr.NeedLog) GameRuntime.Log.Info(LogTag + string.Concat(messages));
    }
}
