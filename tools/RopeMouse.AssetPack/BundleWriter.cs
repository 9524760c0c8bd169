using System.IO.Compression;
using System.Text.Json;

namespace RopeMouse.AssetPack;

/// <summary>
/// Packs one source folder into a bundle: a zip archive whose first entry is the manifest
/// ("&lt;package&gt;.manifest", a JSON list of the entries that follow), then every file of the
/// folder as "assets/&lt;package&gt;/&lt;relative path&gt;", all in lower case and in ordinal order.
/// Dot files and Markdown notes are left out. The same folder always gives the same bytes.
/// </summary>
public static class BundleWriter
{
    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static string ManifestEntry(string package) => package.ToLowerInvariant() + ".manifest";

    /// <summary>Writes the bundle of <paramref name="sourceFolder"/> (empty when it does not exist) to <paramref name="bundleFile"/>.</summary>
    public static void Write(string sourceFolder, string package, string bundleFile)
    {
        var entries = CollectEntries(sourceFolder, package);
        var directory = Path.GetDirectoryName(Path.GetFullPath(bundleFile))!;
        Directory.CreateDirectory(directory);
        var temp = bundleFile + ".tmp";
        using (var zip = new ZipArchive(File.Create(temp), ZipArchiveMode.Create))
        {
            var manifest = JsonSerializer.SerializeToUtf8Bytes(new Manifest(package.ToLowerInvariant(), entries.Select(e => e.Entry).ToArray()));
            AddEntry(zip, ManifestEntry(package), manifest);
            foreach (var (entry, file) in entries) AddEntry(zip, entry, File.ReadAllBytes(file));
        }
        File.Move(temp, bundleFile, overwrite: true);
    }

    private static List<(string Entry, string File)> CollectEntries(string sourceFolder, string package)
    {
        var entries = new List<(string Entry, string File)>();
        if (!Directory.Exists(sourceFolder)) return entries;
        var prefix = "assets/" + package.ToLowerInvariant() + "/";
        foreach (var file in Directory.EnumerateFiles(sourceFolder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(sourceFolder, file).Replace('\\', '/');
            if (relative.Split('/').Any(part => part.StartsWith('.')) || relative.EndsWith(".md", StringComparison.OrdinalIgnoreCase)) continue;
            entries.Add((prefix + relative.ToLowerInvariant(), file));
        }
        entries.Sort((a, b) => string.CompareOrdinal(a.Entry, b.Entry));
        for (var i = 1; i < entries.Count; i++)
        {
            if (entries[i].Entry == entries[i - 1].Entry)
                throw new InvalidDataException($"{entries[i - 1].File} and {entries[i].File} differ only in case; bundle entries are lower case.");
        }
        return entries;
    }

    private static void AddEntry(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = FixedTime;
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    private sealed record Manifest(string Package, string[] Entries);
}
