namespace RopeMouse.Game.Economy.Assets;

/// <summary>One bundle entry handed to a decoder.</summary>
public sealed record AssetSource(string PackageName, string AssetName, string EntryPath, byte[] Bytes)
{
    /// <summary>How log lines and errors name the entry: "level/level12.json".</summary>
    public string Label => PackageName + "/" + EntryPath[(EntryPath.LastIndexOf('/') + 1)..];
}
