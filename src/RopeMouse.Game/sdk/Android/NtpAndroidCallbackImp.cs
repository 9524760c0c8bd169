namespace RopeMouse.Game.Sdk.Android;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Java;

/// <summary>Network-time callback: the wrapped action runs on the main thread once the SDK has the time.</summary>
public sealed class NtpAndroidCallbackImp : JavaProxy
{
    private readonly Action? _action;

    private NtpAndroidCallbackImp(Action? action, string javaInterface) : base(javaInterface) => _action = action;

    public static NtpAndroidCallbackImp Create(Action? action, string javaInterface) => new(action, javaInterface);

    public void OnNtpGet()
    {
        if (_action is { } action) Loom.QueueOnMainThread(action);
    }
}
