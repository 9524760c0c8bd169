namespace RopeMouse.Game.Economy.Templates;

/// <summary>A template that cannot be loaded; the message names the file and the field ("level/level12.json: children[3].components[1].speed: expected a number").</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string file, string path, string problem, Exception? inner = null)
        : base(path.Length == 0 ? $"{file}: {problem}" : $"{file}: {path}: {problem}", inner)
    {
        File = file;
        Path = path;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>Where in the file: "children[0].components[2].speed"; empty for the file as a whole.</summary>
    public string Path { get; }

    public string Problem { get; }
}
