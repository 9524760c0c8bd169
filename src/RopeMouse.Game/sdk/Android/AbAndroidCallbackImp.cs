namespace RopeMouse.Game.Sdk.Android;

using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Sdk.Java;

/// <summary>A/B callback for one group: new content for that group reaches the group's listeners on the main thread.</summary>
public sealed class AbAndroidCallbackImp : JavaProxy
{

    private readonly string _abName;
    private volatile bool _isCache;

    private AbAndroidCallbackImp(string abName, string javaInterface) : base(javaInterface) => _abName = abName;

    /// <summary>A new callback for the group; it replaces the group's older one.</summary>
    public static AbAndroidCallbackImp Create(string abName, string javaInterface)
    {
        var callback = new AbAndroidCallbackImp(abName, javaInterface);
        lock (S.Map) S.Map[abName] = callback;
        return callback;
    }

    public static AbAndroidCallbackImp? Get(string abName)
    {
        lock (S.Map) return S.Map.GetValueOrDefault(abName);
    }

    public void OnAbSuccess(string abName, bool isCache)
    {
        _isCache = isCache;
        if (abName != _abName) return;
        Loom.QueueOnMainThread(() => Mgr.Instance.PostAbListener(_abName, _isCache));
    }

    private static State S => GameRuntime.Get<State>();

    private sealed class State
    {
        public Dictionary<string, AbAndroidCallbackImp> Map = new(StringComparer.Ordinal);
    }
}
