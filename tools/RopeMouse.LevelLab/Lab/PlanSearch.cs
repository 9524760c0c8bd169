namespace RopeMouse.LevelLab;

/// <summary>What a search found: the plan, how it ends, and how far each cut may slip either way and still win.</summary>
public sealed record SearchResult(CutPlan Plan, LevelOutcome Outcome, IReadOnlyList<RopeCut> Cuts, double Margin, int Runs);

/// <summary>
/// Finds a winning plan for a level by playing it headless: ropes cut in every order and at times on
/// a grid, depth first, a branch left as soon as the mouse is lost before its next cut; then the plan
/// is shrunk (cuts that are not needed dropped) and each cut moved to the middle of the span of times
/// at which the plan still wins, so that small differences of timing do not lose it.
/// </summary>
public sealed class PlanSearch(LabPackages packages, string level)
{
    /// <summary>Swipes of a plan start at least this far apart, so no two of them share a frame.</summary>
    public const double MinimumGap = 0.2;

    public const double TimeLimit = 20;
    public const double Step = 0.05;

    public double FirstCut { get; init; } = 0.25;
    public double GridStep { get; init; } = 0.25;
    public double LastCut { get; init; } = 6;
    public int MaxRuns { get; init; } = 4000;

    public int Runs { get; private set; }

    /// <summary>A winning plan, or null when none was found within <see cref="MaxRuns"/> plays.</summary>
    public SearchResult? Find(Action<string>? progress = null)
    {
        Runs = 0;
        var ropes = RopeCount();
        var found = Search([], ropes, Play([]).Outcome, progress);
        if (found is null) return null;
        var cuts = Shrink(found);
        var (margin, centred) = Centre(cuts);
        var (outcome, plan) = Play(centred);
        return outcome.Result == LevelResult.Win ? new SearchResult(plan, outcome, centred, margin, Runs) : null;
    }

    /// <summary>Plays the cuts, each swipe placed across its rope as it hangs at the cut's time.</summary>
    public (LevelOutcome Outcome, CutPlan Plan) Play(IReadOnlyList<RopeCut> cuts)
    {
        Runs++;
        var run = new LevelRun(packages, level);
        var swipes = new List<PlannedSwipe>();
        foreach (var cut in cuts.OrderBy(c => c.At))
        {
            // Placed from the last frame before the press, as a player aims at the rope they see.
            run.RunTo(cut.At - run.Host.FrameLength);
            if (run.Outcome is { } early) return (early, new CutPlan(swipes));
            var swipe = RopeSwipes.Across(run, cut.Rope, cut.At);
            if (swipe is null) return (new LevelOutcome(LevelResult.Undecided, run.Time), new CutPlan(swipes));
            swipes.Add(swipe);
            run.Add(swipe);
        }
        return (run.RunToEnd(TimeLimit), new CutPlan(swipes));
    }

    private int RopeCount() => RopeSwipes.RopeCount(new LevelRun(packages, level));

    private List<RopeCut>? Search(List<RopeCut> prefix, int ropes, LevelOutcome prefixOutcome, Action<string>? progress)
    {
        if (prefixOutcome.Result == LevelResult.Win) return prefix;
        var start = prefix.Count == 0 ? FirstCut : prefix[^1].At + MinimumGap;
        // Past a loss nothing more can be cut.
        var end = prefixOutcome.Result == LevelResult.Loss ? Math.Min(LastCut, prefixOutcome.Time - Step) : LastCut;
        for (var t = start; t <= end + 1e-9; t += GridStep)
        {
            for (var rope = 1; rope <= ropes; rope++)
            {
                if (prefix.Any(c => c.Rope == rope)) continue;
                if (Runs >= MaxRuns) return null;
                var cuts = new List<RopeCut>(prefix) { new(rope, Math.Round(t, 4)) };
                var (outcome, _) = Play(cuts);
                progress?.Invoke($"{string.Join(", ", cuts)}: {outcome}");
                if (outcome.Result == LevelResult.Win) return cuts;
                if (cuts.Count < ropes && Search(cuts, ropes, outcome, progress) is { } deeper) return deeper;
            }
        }
        return null;
    }

    /// <summary>Drops every cut the win does not need.</summary>
    private List<RopeCut> Shrink(List<RopeCut> cuts)
    {
        for (var i = cuts.Count - 1; i >= 0 && cuts.Count > 1; i--)
        {
            var without = cuts.Where((_, k) => k != i).ToList();
            if (Play(without).Outcome.Result == LevelResult.Win) cuts = without;
        }
        return cuts;
    }

    /// <summary>
    /// Moves each cut, in turn, to the middle of the unbroken span of times around it at which the
    /// plan still wins (kept clear of its neighbours); returns the narrowest half-span and the plan.
    /// </summary>
    private (double Margin, List<RopeCut> Cuts) Centre(List<RopeCut> cuts)
    {
        var margin = double.PositiveInfinity;
        for (var i = 0; i < cuts.Count; i++)
        {
            var low = i == 0 ? Step : cuts[i - 1].At + MinimumGap;
            var high = i == cuts.Count - 1 ? LastCut + 1 : cuts[i + 1].At - MinimumGap;
            bool WinsAt(double t)
            {
                var moved = new List<RopeCut>(cuts) { [i] = cuts[i] with { At = Math.Round(t, 4) } };
                return Play(moved).Outcome.Result == LevelResult.Win;
            }
            var at = cuts[i].At;
            var first = at;
            while (first - Step >= low - 1e-9 && first - at > -1 && WinsAt(first - Step)) first -= Step;
            var last = at;
            while (last + Step <= high + 1e-9 && last - at < 1 && WinsAt(last + Step)) last += Step;
            var middle = Math.Round((first + last) / 2 / Step) * Step;
            cuts[i] = cuts[i] with { At = Math.Round(middle, 4) };
            margin = Math.Min(margin, (last - first) / 2);
        }
        return (margin, cuts);
    }
}
