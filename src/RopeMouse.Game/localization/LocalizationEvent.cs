namespace RopeMouse.Game.Localization;

using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The language-change registry: per event type an ordered multicast of callbacks. A broadcast calls
/// the list as it was when the broadcast began. Misuse fails with the registry's fixed texts.
/// </summary>
public static class LocalizationEvent
{
    public const string AddFailed = "尝试添加事件失败";
    public const string RemoveNoEntry = "移除失败，事件码为空";
    public const string RemoveEmpty = "移除失败，对应事件为空";
    public const string RemoveOtherType = "移除失败，对应事件不同";
    public const string BroadcastEmpty = "广播事件错误，对应事件为空";

    private static readonly GameLocal<Dictionary<LocalizationEventType, Delegate?>> Events = new(static () => new());

#pragma warning disable IDE1006 // the name callers know
    public static Dictionary<LocalizationEventType, Delegate?> dicEvents => Events.Value;
#pragma warning restore IDE1006

    public static void AddListener(LocalizationEventType type, CallBack callback)
    {
        if (!Localization.isOpen) return;
        if (!dicEvents.TryGetValue(type, out var current)) dicEvents[type] = current = null;
        if (current is not null && current.GetType() != callback.GetType()) throw new InvalidOperationException(AddFailed);
        dicEvents[type] = Delegate.Combine(current, callback);
    }

    /// <summary>Removes the last registration of <paramref name="callback"/>; the type's entry goes when nothing is left.</summary>
    public static void RemoveListener(LocalizationEventType type, CallBack callback)
    {
        if (!Localization.isOpen) return;
        if (!dicEvents.TryGetValue(type, out var current)) throw new InvalidOperationException(RemoveNoEntry);
        if (current is null) throw new InvalidOperationException(RemoveEmpty);
        if (current.GetType() != callback.GetType()) throw new InvalidOperationException(RemoveOtherType);
        var rest = Delegate.Remove(current, callback);
        if (rest is null) dicEvents.Remove(type);
        else dicEvents[type] = rest;
    }

    public static void BroadCast(LocalizationEventType type)
    {
        if (!Localization.isOpen || !dicEvents.TryGetValue(type, out var current)) return;
        if (current is not CallBack callbacks) throw new InvalidOperationException(BroadcastEmpty);
        callbacks();
    }
}
