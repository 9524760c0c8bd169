namespace RopeMouse.LevelLab.Source;

/// <summary>A level source, piece or plan that cannot be used; the message names the file and the field ("Level3.json: ropes[1].anchor: expected [x, y]").</summary>
public sealed class LevelFileException(string file, string path, string problem)
    : Exception(path.Length == 0 ? $"{file}: {problem}" : $"{file}: {path}: {problem}")
{
    public string File { get; } = file;

    /// <summary>Where in the file: "ropes[1].anchor"; empty for the file as a whole.</summary>
    public string Path { get; } = path;

    public string Problem { get; } = problem;
}
