using RopeMouse.Game.Level;

using RopeMouse.LevelLab;
namespace RopeMouse.LevelLab.Source;

/// <summary>Bakes every level source of the repository, and tells which baked templates differ from their source.</summary>
public static class LevelBake
{
    /// <summary>The baked text of every source level, by level name.</summary>
    public static IReadOnlyList<(string Level, string Text)> BakeAll(LevelFolders folders) => folders.SourceLevels()
        .Select(level => (level, TemplateJsonWriter.Write(LevelBaker.Bake(LevelSourceReader.Read(File.ReadAllText(folders.SourceOf(level)), level + ".json")))))
        .ToList();

    /// <summary>Problems of the committed templates: missing, out of date, or left without a source.</summary>
    public static IReadOnlyList<string> Check(LevelFolders folders)
    {
        var problems = new List<string>();
        var baked = BakeAll(folders);
        foreach (var (level, text) in baked)
        {
            var path = folders.BakedOf(level);
            if (!File.Exists(path)) problems.Add($"{level}: assets/level/{level}.json is missing; run the lab's bake");
            else if (File.ReadAllText(path).ReplaceLineEndings("\n") != text) problems.Add($"{level}: assets/level/{level}.json is not what its source bakes to; run the lab's bake");
        }
        var sources = baked.Select(b => b.Level).ToHashSet(StringComparer.OrdinalIgnoreCase);
        if (Directory.Exists(folders.Baked))
            foreach (var file in Directory.EnumerateFiles(folders.Baked, "*.json"))
                if (!sources.Contains(Path.GetFileNameWithoutExtension(file)))
                    problems.Add($"assets/level/{Path.GetFileName(file)} has no source in assets/level-source");
        return problems;
    }

    public static void WriteAll(LevelFolders folders)
    {
        Directory.CreateDirectory(folders.Baked);
        foreach (var (level, text) in BakeAll(folders)) File.WriteAllText(folders.BakedOf(level), text);
    }
}
