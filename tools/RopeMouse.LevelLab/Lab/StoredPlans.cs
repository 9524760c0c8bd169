using RopeMouse.Engine;
using RopeMouse.LevelLab;
using RopeMouse.LevelLab.Source;

namespace RopeMouse.LevelLab.Lab;

/// <summary>The stored winning plan of every level, and the checks every shipped level must pass.</summary>
public static class StoredPlans
{
    public static StoredPlan Load(LevelFolders folders, string level)
    {
        var path = folders.PlanOf(level);
        if (!File.Exists(path)) throw new LevelFileException($"level-plans/{level}.json", "", "the level has no stored plan; run the lab's search for it");
        var stored = PlanFile.Read(File.ReadAllText(path), $"level-plans/{level}.json");
        if (stored.Level != level) throw new LevelFileException($"level-plans/{level}.json", "level", $"names {stored.Level}, not {level}");
        return stored;
    }

    public static void Save(LevelFolders folders, string level, SearchResult found)
    {
        Directory.CreateDirectory(folders.Plans);
        File.WriteAllText(folders.PlanOf(level), PlanFile.Write(level, found.Plan, found.Cuts, found.Outcome));
    }

    /// <summary>Plays a plan's swipes to their end.</summary>
    public static LevelOutcome Replay(LabPackages packages, string level, CutPlan plan, double timeLimit = PlanSearch.TimeLimit, int frameRate = LaunchOptions.DefaultFrameRate, double startOffset = 0)
    {
        var run = new LevelRun(packages, level, frameRate, startOffset);
        run.Add(plan);
        return run.RunToEnd(timeLimit);
    }

    /// <summary>The shipped levels that the committed templates hold, normal levels first.</summary>
    public static IReadOnlyList<string> ShippedLevels(LevelFolders folders) => folders.SourceLevels();
}
