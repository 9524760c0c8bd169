namespace RopeMouse.TestSupport;

/// <summary>The checkout the tests and benchmarks were built in, found by the solution file above their output.</summary>
public static class Repository
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "RopeMouse.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("The repository root (RopeMouse.slnx) is not above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>A path inside the checkout, given relative to its root.</summary>
    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);
}
