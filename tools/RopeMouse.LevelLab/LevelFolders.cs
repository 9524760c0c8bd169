using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Level;

namespace RopeMouse.LevelLab;

/// <summary>
/// Where the level files live in the repository: the sources, the baked templates the game packs,
/// and the stored winning plans (kept outside the level package).
/// </summary>
public sealed record LevelFolders(string Root)
{
    public string Sources => Path.Combine(Root, "assets", "level-source");
    public string Baked => Path.Combine(Root, "assets", "level");
    public string Plans => Path.Combine(Root, "assets", "level-plans");
    public string Playthroughs => Path.Combine(Root, "tools", "RopeMouse.LevelLab", "Playthrough");

    public string SourceOf(string level) => Path.Combine(Sources, level + ".json");
    public string BakedOf(string level) => Path.Combine(Baked, level + ".json");
    public string PlanOf(string level) => Path.Combine(Plans, level + ".json");

    /// <summary>Level names of the sources, normal levels first, each kind ascending by number.</summary>
    public IReadOnlyList<string> SourceLevels() => Directory.EnumerateFiles(Sources, "Level*.json")
        .Select(f => Path.GetFileNameWithoutExtension(f)!)
        .Where(RopeMouse.Game.Economy.Assets.AssetNames.IsLevelName)
        .OrderBy(n => int.Parse(n.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture))
        .ToList();

    /// <summary>The repository holding <paramref name="start"/> (the folder with RopeMouse.slnx), searching upwards.</summary>
    public static LevelFolders Find(string? start = null)
    {
        foreach (var from in new[] { start ?? Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "RopeMouse.slnx"))) return new LevelFolders(dir.FullName);
        throw new DirectoryNotFoundException("No repository (a folder with RopeMouse.slnx) above the current folder or the program.");
    }
}
