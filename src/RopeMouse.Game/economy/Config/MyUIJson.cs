namespace RopeMouse.Game.Economy.Config;

using System.Text.Json;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Orders;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The packaged table file, read whole at start into <see cref="config"/>. A file that is missing,
/// unreadable or not valid JSON leaves the defaults (no tables), so every text lookup shows its key.
/// </summary>
public static class MyUIJson
{
    public const string FileName = "myUISJson.json";

    private static readonly GameLocal<UIConfigData> Tables = new(static () => new UIConfigData());

#pragma warning disable IDE1006 // the name callers know
    public static UIConfigData config
#pragma warning restore IDE1006
    {
        get => Tables.Value;
        set => Tables.Value = value;
    }

    public static void Init() => config = Util.Instance.TryReadFromStreamAssets(FileName, "The language and store table",
        "every text shows its key instead and the store tables are empty", out var json)
        ? Parse(json, GetFilePathOfStreamingAssetsPath(FileName))
        : new UIConfigData();

    /// <summary>Text of a streaming-assets file; a file that can't be read is logged and gives empty text.</summary>
    public static string ReadFromStreamAssets(string jsonFilePath) => Util.Instance.ReadFromStreamAssets(jsonFilePath);

    public static string GetFilePathOfStreamingAssetsPath(string filePath) => Util.Instance.GetFilePathOfStreamingAssetsPath(filePath);

    private static UIConfigData Parse(string json, string path)
    {
        try
        {
            var config = (string.IsNullOrWhiteSpace(json) ? null : JsonSerializer.Deserialize(json, ConfigJson.Default.UIConfigData)) ?? new UIConfigData();
            QueueTable.Check(config, path);
            return config;
        }
        catch (JsonException e)
        {
            MyDebug.LogError($"{path}: field '{e.Path}' could not be read: {e.Message}");
            return new UIConfigData();
        }
    }
}
