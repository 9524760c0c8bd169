using RopeMouse.LevelLab.Lab;
using RopeMouse.LevelLab.Source;

namespace RopeMouse.LevelLab.Order;

/// <summary>One shipped level with what the ordering and the level table need: its score, idea and mechanisms.</summary>
public sealed record SurveyedLevel(string Name, double Score, string Idea, IReadOnlyList<string> Mechanisms)
{
    public int Number => int.Parse(Name.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture);
    public bool IsCat => Number > 1000;
    public RankedLevel Ranked => new(Name, Score, Mechanisms);
}

public static class LevelSurvey
{
    /// <summary>Every shipped level, scored (the same random plans as <c>score</c>), in number order, normal levels first.</summary>
    public static IReadOnlyList<SurveyedLevel> Take(LabPackages packages, LevelFolders folders, Action<string>? progress = null)
    {
        var scorer = new LevelScorer(packages);
        return StoredPlans.ShippedLevels(folders).Select(level =>
        {
            var source = LevelSourceReader.Read(File.ReadAllText(folders.SourceOf(level)), level + ".json");
            var score = scorer.Score(level, StoredPlans.Load(folders, level).Cuts);
            progress?.Invoke(score.ToString());
            return new SurveyedLevel(level, Math.Round(score.Score, 2), source.Idea, LevelMechanisms.Of(source));
        }).ToList();
    }

    /// <summary>The play order of the normal and of the cat levels.</summary>
    public static (IReadOnlyList<string> Normal, IReadOnlyList<string> Cat) Arranged(IReadOnlyList<SurveyedLevel> levels) => (
        LevelOrder.Arrange(levels.Where(l => !l.IsCat).Select(l => l.Ranked)).Select(l => l.Name).ToList(),
        LevelOrder.Arrange(levels.Where(l => l.IsCat).Select(l => l.Ranked), LevelMechanisms.Cat).Select(l => l.Name).ToList());
}
