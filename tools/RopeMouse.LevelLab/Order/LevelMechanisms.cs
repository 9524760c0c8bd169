using RopeMouse.LevelLab.Source;

namespace RopeMouse.LevelLab.Order;

/// <summary>The mechanisms a level uses, by the names its source gives them: item types, irons, walls, cats.</summary>
public static class LevelMechanisms
{
    public const string Cat = "cat";

    public static IReadOnlyList<string> Of(LevelSource source)
    {
        var found = new List<string>();
        if (source.Cats.Count > 0) found.Add(Cat);
        if (source.Irons.Count > 0) found.Add("iron");
        if (source.Walls.Count > 0) found.Add("wall");
        found.AddRange(source.Items.Select(i => i.Type));
        return found.Distinct().ToList();
    }
}
