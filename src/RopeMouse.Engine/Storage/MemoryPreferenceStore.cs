namespace RopeMouse.Engine;

/// <summary>A store that lives only as long as the process: for tests and tools.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);

    public PreferenceKind? KindOf(string key) => _values.TryGetValue(key, out var v)
        ? v switch { int => PreferenceKind.Int, float => PreferenceKind.Float, _ => PreferenceKind.String }
        : null;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Save() { }

    public string? SaveFailure => null;

    /// <summary>Keeps a copy of the values and puts it back if the changes throw.</summary>
    public void Batch(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        var before = new Dictionary<string, object>(_values, StringComparer.Ordinal);
        try
        {
            changes();
        }
        catch
        {
            _values = before;
            throw;
        }
    }

    /// <summary>Every key with its value (an int, float or string).</summary>
    internal IEnumerable<KeyValuePair<string, object>> Entries => _values;
}
