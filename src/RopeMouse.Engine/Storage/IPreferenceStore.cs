namespace RopeMouse.Engine;

/// <summary>The kinds of value a preference key can hold.</summary>
public enum PreferenceKind { Int, Float, String }

/// <summary>
/// Key-value store for saved progress: ints, floats and strings by key. A key holds one kind
/// at a time; reading it as another kind gives the default. Every set is durable when it
/// returns; <see cref="Save"/> exists for callers that expect it and is cheap.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>
    /// Why changes are not being saved (for example "the data folder '...' cannot be written"), or null
    /// while they are kept as this store intends; a store in memory intends no more.
    /// </summary>
    string? SaveFailure { get; }

    /// <summary>The kind the key holds now, or null when it is absent.</summary>
    PreferenceKind? KindOf(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Save();

    /// <summary>
    /// Runs <paramref name="changes"/> as one commit: after a crash or a kill either all of its sets and
    /// deletes are on disk or none is. Reads inside see the changes made so far. If it throws, every
    /// change it made is undone and the exception goes on. A batch inside a batch joins the outer one.
    /// </summary>
    void Batch(Action changes);
}
