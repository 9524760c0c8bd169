using System.Text.Json.Nodes;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Level;
using static RopeMouse.LevelLab.Source.TemplateJsonWriter;

using RopeMouse.LevelLab.Source;
namespace RopeMouse.LevelLab.Lab;

/// <summary>
/// A stored plan: the level it plays, its swipes, and the outcome it had when it was stored.
/// <code>
/// {
///   "level": "Level3",
///   "space": "world",                       // or "screen": design pixels, origin bottom left
///   "swipes": [ { "at": 1.2, "from": [-0.5, 1], "to": [0.5, 1], "duration": 0.05 } ],
///   "stored": { "outcome": "Win", "time": 4.35 }
/// }
/// </code>
/// </summary>
public static class PlanFile
{
    public static (string Level, CutPlan Plan) Read(string json, string file)
    {
        using var document = JsonText.Parse(json, file);
        var root = new SourceField(file, "", document.RootElement);
        root.OnlyKeys("level", "space", "swipes", "stored");
        var level = root.Required("level").Text();
        if (!RopeMouse.Game.Economy.Assets.AssetNames.IsLevelName(level)) throw root.Required("level").Error($"'{level}' is not a level name (Level + number)");
        var space = PlanSpace.World;
        if (root.Member("space") is { } spaceField && !Enum.TryParse(spaceField.Text(), ignoreCase: true, out space))
            throw spaceField.Error("expected \"world\" or \"screen\"");
        var swipes = root.Required("swipes").Items().Select(ReadSwipe).ToList();
        for (var i = 1; i < swipes.Count; i++)
            if (swipes[i].At < swipes[i - 1].At + swipes[i - 1].Duration + CutPlan.MinimumPause - 1e-9)
                throw root.Required("swipes").Items().ElementAt(i).Required("at").Error(FormattableString.Invariant($"a swipe starts less than {CutPlan.MinimumPause} s after the one before it has ended"));
        return (level, new CutPlan(swipes, space));
    }

    private static PlannedSwipe ReadSwipe(SourceField swipe)
    {
        swipe.OnlyKeys("at", "from", "to", "duration");
        var at = swipe.Required("at").Double();
        if (at < 0) throw swipe.Required("at").Error("a swipe cannot start before the level");
        return new PlannedSwipe(at, swipe.Required("from").Point(), swipe.Required("to").Point(), swipe.Member("duration")?.PositiveDouble() ?? PlannedSwipe.DefaultDuration);
    }

    public static string Write(string level, CutPlan plan, LevelOutcome? stored)
    {
        var swipes = new JsonArray();
        foreach (var s in plan.Swipes)
            swipes.Add(new JsonObject { ["at"] = Number(s.At), ["from"] = Point(s.From), ["to"] = Point(s.To), ["duration"] = Number(s.Duration) });
        var root = new JsonObject { ["level"] = level, ["space"] = plan.Space.ToString().ToLowerInvariant(), ["swipes"] = swipes };
        if (stored is { } outcome) root["stored"] = new JsonObject { ["outcome"] = outcome.Result.ToString(), ["time"] = Number(outcome.Time) };
        return TemplateJsonWriter.Write(root);
    }
}
