using RopeMouse.AssetPack;

// Usage: RopeMouse.AssetPack <assets root> <bundle folder> <package>...
// Each package's bundle is built from <assets root>/<package> and written to <bundle folder>/<package>.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: RopeMouse.AssetPack <assets root> <bundle folder> <package>...");
    return 2;
}
try
{
    foreach (var package in args[2..])
        BundleWriter.Write(Path.Combine(args[0], package), package, Path.Combine(args[1], package));
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}
