using System.IO.Compression;

namespace RopeMouse.Game;

/// <summary>
/// A loaded package: the zip archive built from assets/&lt;package&gt;/, held in memory. Entries are
/// lower-case paths; the first is the package's manifest. Assets decoded from it are kept while it
/// is loaded, so every load of a name returns the same object.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, byte[]> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _byFileName = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), object?> _decoded = new();
    private readonly string[] _names;

    private AssetBundle(string packageName, ZipArchive zip)
    {
        PackageName = packageName;
        _names = new string[zip.Entries.Count];
        for (var i = 0; i < _names.Length; i++)
        {
            var entry = zip.Entries[i];
            using var stream = entry.Open();
            var bytes = new byte[entry.Length];
            stream.ReadExactly(bytes);
            _names[i] = entry.FullName;
            _entries[entry.FullName] = bytes;
            _byFileName.TryAdd(entry.FullName[(entry.FullName.LastIndexOf('/') + 1)..], entry.FullName);
        }
    }

    public string PackageName { get; }

    public bool IsUnloaded { get; private set; }

    /// <summary>The bundle at <paramref name="path"/>, or null (logged) when it is missing or not a bundle.</summary>
    public static AssetBundle? LoadFromFile(string path, string packageName)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(File.ReadAllBytes(path)), ZipArchiveMode.Read);
            return new AssetBundle(packageName, zip);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            MyDebug.LogError($"package {packageName} cannot be loaded from {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Entry paths in archive order, the manifest first.</summary>
    public IReadOnlyList<string> GetAllAssetNames() => _names;

    /// <summary>
    /// The asset named <paramref name="assetName"/> (any case) with one of the extensions, decoded once.
    /// Null when no entry matches or the decoder gives nothing.
    /// </summary>
    internal object? Load(Type type, string assetName, AssetDecoder decoder)
    {
        var stem = assetName.ToLowerInvariant();
        var key = (type, stem);
        if (_decoded.TryGetValue(key, out var cached)) return cached;
        object? asset = null;
        foreach (var extension in decoder.Extensions)
        {
            if (!_byFileName.TryGetValue(stem + extension, out var entry)) continue;
            asset = decoder.Decode(new AssetSource(PackageName, assetName, entry, _entries[entry]));
            break;
        }
        _decoded[key] = asset;
        return asset;
    }

    /// <summary>Releases the archive; assets already taken from it stay alive.</summary>
    public void Unload()
    {
        IsUnloaded = true;
        _entries.Clear();
        _byFileName.Clear();
        _decoded.Clear();
    }
}
