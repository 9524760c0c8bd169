namespace RopeMouse.Game.Economy;

using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;

/// <summary>Streaming-assets files and the cache of parsed configuration objects.</summary>
public sealed partial class Util
{
    private readonly Dictionary<string, object?> _configDataDictionary = new(StringComparer.Ordinal);

    /// <summary>Text of a streaming-assets file; a file that can't be read gives empty text and a log line.</summary>
    public string ReadFromStreamAssets(string file)
    {
        var path = GetFilePathOfStreamingAssetsPath(file);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MyDebug.LogError("error : " + path);
            return "";
        }
    }

    /// <summary>A streaming-assets file parsed as a record; empty or missing text gives the default.</summary>
    public T? ReadFromStreamAssets<T>(string file) => JsonUtility.FromJson<T>(ReadFromStreamAssets(file));

    /// <summary>The configuration cached under <paramref name="key"/>, read from <paramref name="path"/> on the first call.</summary>
    public T? GetConfig<T>(string path, string key)
    {
        if (_configDataDictionary.TryGetValue(key, out var cached)) return (T?)cached;
        var config = ReadFromStreamAssets<T>(path);
        _configDataDictionary[key] = config;
        return config;
    }
}
