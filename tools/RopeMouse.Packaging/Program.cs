using RopeMouse.Packaging;

// Paints the icons into the packaging folder (default: packaging/ under the working folder).
var folder = args.Length switch
{
    0 => "packaging",
    1 => args[0],
    _ => null,
};
if (folder is null)
{
    Console.Error.WriteLine("usage: RopeMouse.Packaging [FOLDER]   writes the icon files into FOLDER (default: packaging)");
    return 2;
}
foreach (var (path, bytes) in PackagingFiles.Paint())
{
    var target = Path.Combine(folder, path);
    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
    File.WriteAllBytes(target, bytes);
    Console.WriteLine($"wrote {target} ({bytes.Length} bytes)");
}
return 0;
