namespace RopeMouse.Engine;

/// <summary>
/// Components that receive one per-frame hook, in the order they were enabled. Removal leaves
/// a hole that is compacted after the pass, so hooks may enable and disable freely mid-pass.
/// </summary>
internal sealed class HookList
{
    private Component?[] _items = new Component?[64];
    private readonly Dictionary<Component, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _count;
    private int _holes;

    public int Count => _count - _holes;

    public void Add(Component component)
    {
        if (_index.ContainsKey(component)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _index[component] = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        if (!_index.Remove(component, out var slot)) return;
        _items[slot] = null;
        _holes++;
    }

    /// <summary>Calls <paramref name="invoke"/> for each member present when the pass began.</summary>
    public void ForEach(Action<Component> invoke)
    {
        var end = _count;
        for (var i = 0; i < end; i++)
        {
            var c = _items[i];
            if (c is not null) invoke(c);
        }
        Compact();
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            _index[c] = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
