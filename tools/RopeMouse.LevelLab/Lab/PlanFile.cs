using System.Text.Json.Nodes;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.LevelLab.Source;
using static RopeMouse.LevelLab.Source.TemplateJsonWriter;

namespace RopeMouse.LevelLab.Lab;

/// <summary>What a plan file holds: the level it plays, its raw swipes, the same plan as rope@time cuts, and the outcome when it was stored.</summary>
public sealed record StoredPlan(string Level, CutPlan Plan, IReadOnlyList<RopeCut> Cuts, LevelOutcome? Stored = null);

/// <summary>
/// A stored plan: the level it plays, its swipes, its cuts, and the outcome it had when it was stored.
/// <code>
/// {
///   "level": "Level3",
///   "space": "world",                       // or "screen": design pixels, origin bottom left
///   "swipes": [ { "at": 1.2, "from": [-0.5, 1], "to": [0.5, 1], "duration": 0.05 } ],
///   "cuts": ["1@1.2"],                      // rope 1 cut 1.2 s after the level's start
///   "stored": { "outcome": "Win", "time": 4.35 }
/// }
/// </code>
/// </summary>
public static class PlanFile
{
    public static StoredPlan Read(string json, string file)
    {
        using var document = JsonText.Parse(json, file);
        var root = new SourceField(file, "", document.RootElement);
        root.OnlyKeys("level", "space", "swipes", "cuts", "stored");
        var level = root.Required("level").Text();
        if (!AssetNames.IsLevelName(level)) throw root.Required("level").Error($"'{level}' is not a level name (Level + number)");
        return new StoredPlan(level, ReadSwipes(root), ReadCuts(root));
    }

    /// <summary>The "space" and "swipes" of a plan object; no swipes when it has none.</summary>
    internal static CutPlan ReadSwipes(SourceField plan)
    {
        var space = PlanSpace.World;
        if (plan.Member("space") is { } spaceField && !Enum.TryParse(spaceField.Text(), ignoreCase: true, out space))
            throw spaceField.Error("expected \"world\" or \"screen\"");
        if (plan.Member("swipes") is not { } list) return CutPlan.Empty with { Space = space };
        var fields = list.Items().ToList();
        var swipes = fields.Select(ReadSwipe).ToList();
        for (var i = 1; i < swipes.Count; i++)
            if (swipes[i].At < swipes[i - 1].At + swipes[i - 1].Duration + CutPlan.MinimumPause - 1e-9)
                throw fields[i].Required("at").Error(FormattableString.Invariant($"a swipe starts less than {CutPlan.MinimumPause} s after the one before it has ended"));
        return new CutPlan(swipes, space);
    }

    /// <summary>The "cuts" of a plan object, "ROPE@SECONDS" each, in time order and a swipe apart; none when it has none.</summary>
    internal static IReadOnlyList<RopeCut> ReadCuts(SourceField plan)
    {
        if (plan.Member("cuts") is not { } list) return [];
        var cuts = new List<RopeCut>();
        foreach (var field in list.Items())
        {
            var cut = RopeCut.Parse(field.Text()) ?? throw field.Error("expected \"ROPE@SECONDS\", e.g. \"2@1.5\"");
            if (cuts.Count > 0 && cut.At < cuts[^1].At + PlanSearch.MinimumGap - 1e-9)
                throw field.Error(FormattableString.Invariant($"a cut comes less than {PlanSearch.MinimumGap} s after the one before it"));
            cuts.Add(cut);
        }
        return cuts;
    }

    private static PlannedSwipe ReadSwipe(SourceField swipe)
    {
        swipe.OnlyKeys("at", "from", "to", "duration");
        var at = swipe.Required("at").Double();
        if (at < 0) throw swipe.Required("at").Error("a swipe cannot start before the level");
        return new PlannedSwipe(at, swipe.Required("from").Point(), swipe.Required("to").Point(), swipe.Member("duration")?.PositiveDouble() ?? PlannedSwipe.DefaultDuration);
    }

    public static string Write(string level, CutPlan plan, IReadOnlyList<RopeCut> cuts, LevelOutcome? stored)
    {
        var swipes = new JsonArray();
        foreach (var s in plan.Swipes)
            swipes.Add(new JsonObject { ["at"] = Number(s.At), ["from"] = Point(s.From), ["to"] = Point(s.To), ["duration"] = Number(s.Duration) });
        var root = new JsonObject
        {
            ["level"] = level,
            ["space"] = plan.Space.ToString().ToLowerInvariant(),
            ["swipes"] = swipes,
            ["cuts"] = new JsonArray([.. cuts.Select(c => (JsonNode)c.Text)]),
        };
        if (stored is { } outcome) root["stored"] = new JsonObject { ["outcome"] = outcome.Result.ToString(), ["time"] = Number(outcome.Time) };
        return TemplateJsonWriter.Write(root);
    }
}
