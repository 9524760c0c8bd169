namespace RopeMouse.Engine;

/// <summary>Asks, before a long run, whether a file the run will write at its end can be written.</summary>
public static class WritableFile
{
    /// <summary>Null when <paramref name="path"/> can be created or replaced, otherwise why not. Leaves nothing behind.</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path)) return "it is a folder";
        for (var folder = Path.GetDirectoryName(path); !string.IsNullOrEmpty(folder) && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
            if (File.Exists(folder)) return $"'{folder}' is a file, not a folder";
        var existed = File.Exists(path);
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
