namespace RopeMouse.Game.Economy.Assets;

using System.IO.Compression;
using System.Text.Json;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// A loaded package: the zip archive built from assets/&lt;package&gt;/, read from its file one entry
/// at a time as assets are asked for, so only the archive's directory is held in memory. Entries are lower-case paths; the first
/// is the package's manifest. Assets decoded from it are kept while it is loaded, so every load of a
/// name returns the same object.
/// </summary>
public sealed class AssetBundle
{
    private readonly ZipArchive _zip;
    private readonly Dictionary<string, ZipArchiveEntry> _byFileName = new(StringComparer.Ordinal);
    private readonly Dictionary<AssetKey, object?> _decoded = new();
    private readonly string[] _names;

    private AssetBundle(string packageName, ZipArchive zip)
    {
        PackageName = packageName;
        _zip = zip;
        _names = new string[zip.Entries.Count];
        for (var i = 0; i < _names.Length; i++)
        {
            var entry = zip.Entries[i];
            _names[i] = entry.FullName;
            _byFileName.TryAdd(entry.Name, entry);
        }
    }

    public string PackageName { get; }

    public bool IsUnloaded { get; private set; }

    /// <summary>The bundle at <paramref name="path"/>, or null (logged) when it is missing or not a bundle.</summary>
    public static AssetBundle? LoadFromFile(string path, string packageName)
    {
        // A package left out of a build (the level lab has no sounds) is asked for with every play
        // of a sound: said without an exception each time. The catch below still covers a file that
        // goes between the look and the open.
        if (!File.Exists(path))
        {
            MyDebug.LogError($"package {packageName} cannot be loaded from {path}: the file is missing");
            return null;
        }
        FileStream? file = null;
        try
        {
            // Others may read the file, and a new build may replace it, while it is open here.
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            return new AssetBundle(packageName, new ZipArchive(file, ZipArchiveMode.Read));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            file?.Dispose();
            MyDebug.LogError($"package {packageName} cannot be loaded from {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Entry paths in archive order, the manifest first.</summary>
    public IReadOnlyList<string> GetAllAssetNames() => _names;

    /// <summary>
    /// Entries the manifest lists that the archive does not hold (a package changed or cut after it
    /// was built). A manifest that cannot be read is reported as the one missing entry.
    /// </summary>
    public IReadOnlyList<string> EntriesMissingFromManifest()
    {
        if (_names.Length == 0) return ["(the manifest)"];
        try
        {
            using var stream = _zip.Entries[0].Open();
            using var manifest = JsonDocument.Parse(stream);
            if (!manifest.RootElement.TryGetProperty("Entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
                return [$"{_names[0]} (its list of entries)"];
            var held = new HashSet<string>(_names, StringComparer.Ordinal);
            return entries.EnumerateArray().Select(e => e.GetString() ?? "").Where(e => !held.Contains(e)).ToList();
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException)
        {
            return [$"{_names[0]} (unreadable: {e.Message})"];
        }
    }

    /// <summary>
    /// The asset named <paramref name="assetName"/> (any case) with one of the extensions, decoded once.
    /// Null when no entry matches or the decoder gives nothing.
    /// </summary>
    internal object? Load(Type type, string assetName, AssetDecoder decoder)
    {
        // Looked up in any case, so a name asked for again (a sound each time it plays) is not copied.
        if (_decoded.TryGetValue(new AssetKey(type, assetName), out var cached)) return cached;
        var stem = assetName.ToLowerInvariant();
        object? asset = null;
        foreach (var extension in decoder.Extensions)
        {
            if (!_byFileName.TryGetValue(stem + extension, out var entry)) continue;
            asset = decoder.Decode(new AssetSource(PackageName, assetName, entry.FullName, Read(entry)));
            break;
        }
        _decoded[new AssetKey(type, stem)] = asset;
        return asset;
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var bytes = new byte[entry.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Releases the archive and its file; assets already taken from it stay alive.</summary>
    public void Unload()
    {
        IsUnloaded = true;
        _byFileName.Clear();
        _decoded.Clear();
        _zip.Dispose();
    }
}
