namespace RopeMouse.Game.Framework.Runtime;

/// <summary>The game's log lines. <see cref="canShowLog"/> is copied from the start-up component.</summary>
public static class MyDebug
{
    public const string Prefix = "MySDKLog>>>>";

    private static readonly GameLocal<bool> ShowLog = new(static () => true);

#pragma warning disable IDE1006 // the name the start-up component copies into
    public static bool canShowLog
    {
        get => ShowLog.Value;
        set => ShowLog.Value = value;
    }
#pragma warning restore IDE1006

    public static void Log(string msg)
    {
        if (GameRuntime.IsAttached && canShowLog) GameRuntime.Log.Info(Prefix + msg);
    }

    /// <summary>Whether debug lines are written (with --debug-log); callers that run every second or frame check it before building one.</summary>
    public static bool DebugOn => GameRuntime.IsAttached && canShowLog && GameRuntime.Log.DebugEnabled;

    public static void LogDebug(string msg)
    {
        if (DebugOn) GameRuntime.Log.Debug(Prefix + msg);
    }

    /// <summary>Always written, as errors are: warnings report something the game worked around.</summary>
    public static void LogWarning(string msg)
    {
        if (GameRuntime.IsAttached) GameRuntime.Log.Warning(Prefix + msg);
        else Console.Error.WriteLine(Prefix + msg);
    }

    public static void LogError(string msg)
    {
        if (GameRuntime.IsAttached) GameRuntime.Log.Error(Prefix + msg);
        else Console.Error.WriteLine(Prefix + msg);
    }
}
