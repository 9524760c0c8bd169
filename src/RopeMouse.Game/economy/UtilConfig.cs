namespace RopeMouse.Game.Economy;

using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;

/// <summary>Streaming-assets files and the cache of parsed configuration objects.</summary>
public sealed partial class Util
{
    private readonly Dictionary<string, object?> _configDataDictionary = new(StringComparer.Ordinal);

    /// <summary>Text of a streaming-assets file; a file that can't be read gives empty text and a log line.</summary>
    public string ReadFromStreamAssets(string file) =>
        TryReadFromStreamAssets(file, $"The file {file}", "it reads as empty", out var text) ? text : "";

    /// <summary>
    /// Text of a streaming-assets file. One that can't be read is logged as what it is to the game,
    /// why it can't be read, where it was looked for and what the game does without it.
    /// </summary>
    /// <param name="whatItIs">"The language table", starting the message.</param>
    /// <param name="instead">What the game does without the file, ending the message.</param>
    public bool TryReadFromStreamAssets(string file, string whatItIs, string instead, out string text)
    {
        var path = GetFilePathOfStreamingAssetsPath(file);
        if (!File.Exists(path))
        {
            // Looked for first, so a build without the file (the level lab) starts without an exception.
            MyDebug.LogError($"{whatItIs} is missing: looked for {path}; {instead}.");
            text = "";
            return false;
        }
        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var why = e switch
            {
                FileNotFoundException or DirectoryNotFoundException => "is missing",
                UnauthorizedAccessException => "may not be read",
                _ => $"cannot be read ({e.Message})",
            };
            MyDebug.LogError($"{whatItIs} {why}: looked for {path}; {instead}.");
            text = "";
            return false;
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
