namespace RopeMouse.Game.Economy.Storage;

using RopeMouse.Game.Economy;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// Encrypted JSON files, one per key ("ls_" + key + ".json" in the private data folder), behind a
/// per-game cache. A cached key is never reread; a set updates the cache only for keys already
/// cached, so a value written before its first read comes from its file on that read.
/// Plain values are stored in <see cref="LocalStorageTypeData{T}"/>; objects (isObject) as themselves.
/// </summary>
public static class LocalStorage
{
    private static readonly GameLocal<Dictionary<string, object?>> Cached = new(static () => new(StringComparer.Ordinal));

    private static Dictionary<string, object?> Cache => Cached.Value;

    public static string JsonFilePath(string key)
    {
        // The key becomes a file name: keep it inside the data folder.
        if (key.Length == 0 || key.AsSpan().IndexOfAny(['/', '\\']) >= 0 || key.Contains("..", StringComparison.Ordinal))
            throw new ArgumentException($"'{key}' cannot name a storage file.", nameof(key));
        return "ls_" + key + ".json";
    }

    public static T? GetItem<T>(string key, T? defaultValue, bool isObject)
    {
        if (Cache.TryGetValue(key, out var cached)) return (T?)cached;
        var value = ReadItem(key, defaultValue, isObject);
        Cache[key] = value;
        return value;
    }

    public static void SetItem<T>(string key, T? value, bool isObject)
    {
        if (Cache.ContainsKey(key)) Cache[key] = value;
        WriteItem(key, value, isObject);
    }

    /// <summary>Reads the key's file; a missing file is created with the default. An undecodable file throws.</summary>
    public static T? ReadItem<T>(string key, T? defaultValue, bool isObject)
    {
        var file = JsonFilePath(key);
        if (!Util.Instance.IsFileExistInPersistentDataPath(file))
        {
            WriteItem(key, defaultValue, isObject);
            return defaultValue;
        }
        return isObject
            ? Util.Instance.ReadFromPersistentData<T>(file)
            : Util.Instance.ReadFromPersistentData<LocalStorageTypeData<T>>(file) is { } wrapper ? wrapper.data : default;
    }

    public static void WriteItem<T>(string key, T? value, bool isObject)
    {
        var file = JsonFilePath(key);
        if (isObject) Util.Instance.WriteToPersistentData(file, value);
        else Util.Instance.WriteToPersistentData(file, new LocalStorageTypeData<T> { data = value });
    }
}
