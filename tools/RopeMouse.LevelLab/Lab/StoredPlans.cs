using RopeMouse.LevelLab;
using RopeMouse.LevelLab.Source;

namespace RopeMouse.LevelLab.Lab;

/// <summary>The stored winning plan of every level, and the checks every shipped level must pass.</summary>
public static class StoredPlans
{
    public static CutPlan Load(LevelFolders folders, string level)
    {
        var path = folders.PlanOf(level);
        if (!File.Exists(path)) throw new LevelFileException($"level-plans/{level}.json", "", "the level has no stored plan; run the lab's search for it");
        var (named, plan) = PlanFile.Read(File.ReadAllText(path), $"level-plans/{level}.json");
        if (named != level) throw new LevelFileException($"level-plans/{level}.json", "level", $"names {named}, not {level}");
        return plan;
    }

    public static void Save(LevelFolders folders, string level, CutPlan plan, LevelOutcome outcome)
    {
        Directory.CreateDirectory(folders.Plans);
        File.WriteAllText(folders.PlanOf(level), PlanFile.Write(level, plan, outcome));
    }

    /// <summary>Plays a plan to its end.</summary>
    public static LevelOutcome Replay(LabPackages packages, string level, CutPlan plan, double timeLimit = PlanSearch.TimeLimit)
    {
        var run = new LevelRun(packages, level);
        run.Add(plan);
        return run.RunToEnd(timeLimit);
    }

    /// <summary>The shipped levels that the committed templates hold, normal levels first.</summary>
    public static IReadOnlyList<string> ShippedLevels(LevelFolders folders) => folders.SourceLevels();
}
