using RopeMouse.AssetPack;

// Usage: RopeMouse.AssetPack <assets root> <bundle folder> <package>[=<folder>]...
// Each package's bundle is built from <assets root>/<folder> (the package's own name when none is given)
// and written to <bundle folder>/<package>.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: RopeMouse.AssetPack <assets root> <bundle folder> <package>[=<folder>]...");
    return 2;
}
try
{
    foreach (var arg in args[2..])
    {
        var parts = arg.Split('=', 2);
        var package = parts[0];
        var folder = parts.Length > 1 && parts[1].Length > 0 ? parts[1] : package;
        BundleWriter.Write(Path.Combine(args[0], folder), package, Path.Combine(args[1], package));
    }
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}
