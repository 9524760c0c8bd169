namespace RopeMouse.Engine.UI;

/// <summary>
/// Listeners of a widget event (a click, a value change). Listeners are run-time state: a copy of a
/// template starts with none, and screens add theirs when they open. Listeners added or removed while
/// the event runs take effect from the next time.
/// </summary>
[TemplateData]
public abstract class ListenerList<TListener> where TListener : Delegate
{
    [RuntimeState] private List<TListener>? _listeners;
    [RuntimeState] private TListener[]? _snapshot;

    public int ListenerCount => _listeners?.Count ?? 0;

    public void AddListener(TListener listener)
    {
        (_listeners ??= new List<TListener>()).Add(listener);
        _snapshot = null;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(TListener listener)
    {
        if (_listeners is null) return;
        var i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners?.Clear();
        _snapshot = null;
    }

    /// <summary>The listeners as they are now; empty when there are none.</summary>
    protected ReadOnlySpan<TListener> Current =>
        _listeners is null || _listeners.Count == 0 ? default : (_snapshot ??= _listeners.ToArray());
}

public sealed class UiEvent : ListenerList<Action>
{
    public void Invoke()
    {
        foreach (var listener in Current) listener();
    }
}

/// <summary>A widget event with a value (toggle state, text, option index).</summary>
public sealed class UiEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Current) listener(value);
    }
}
