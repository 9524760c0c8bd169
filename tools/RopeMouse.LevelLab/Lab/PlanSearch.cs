using RopeMouse.Engine;
using RopeMouse.Game.Level.Ropes;

namespace RopeMouse.LevelLab.Lab;

/// <summary>What a search found: the plan, how it ends, and how far each cut may slip either way and still win.</summary>
public sealed record SearchResult(CutPlan Plan, LevelOutcome Outcome, IReadOnlyList<RopeCut> Cuts, double Margin, int Runs);

/// <summary>
/// Finds a winning plan for a level by playing it headless: ropes cut in every order and at times on
/// a grid, depth first, a branch left as soon as the mouse is lost before its next cut. Each win is
/// shrunk (cuts that are not needed dropped) and each of its cuts moved to the middle of the span of
/// times at which it still wins; the win whose cuts may slip the most is kept, so that small
/// differences of timing (a window's frames) do not lose it.
/// </summary>
public sealed class PlanSearch(LabPackages packages, string level)
{
    /// <summary>Cuts of a plan start at least this far apart: a swipe and the pause after it.</summary>
    public const double MinimumGap = PlannedSwipe.DefaultDuration + CutPlan.MinimumPause;

    public const double TimeLimit = 20;
    public const double Step = 0.05;

    public double FirstCut { get; init; } = 0.25;
    public double GridStep { get; init; } = 0.25;
    public double LastCut { get; init; } = 6;
    public int MaxRuns { get; init; } = 4000;

    /// <summary>Frames a second and start offset of every play (see <see cref="LevelRun"/>).</summary>
    public int FrameRate { get; init; } = LaunchOptions.DefaultFrameRate;

    public double StartOffset { get; init; }

    /// <summary>Wins looked at before the best of them is taken.</summary>
    public int Candidates { get; init; } = 6;

    /// <summary>A win whose cuts may each slip this much is taken at once.</summary>
    public double EnoughMargin { get; init; } = 0.4;

    public int Runs { get; private set; }

    /// <summary>
    /// The winning plan whose cuts may slip the most, among the first <see cref="Candidates"/> wins the
    /// search meets (it stops early at one that may slip <see cref="EnoughMargin"/>); null when none
    /// was found within <see cref="MaxRuns"/> plays.
    /// </summary>
    public SearchResult? Find(Action<string>? progress = null)
    {
        Runs = 0;
        var ropes = RopeCount();
        SearchResult? best = null;
        var candidates = 0;
        foreach (var win in Wins([], ropes, Play([]).Outcome, progress))
        {
            var (margin, cuts) = Centre(Shrink(win));
            var (outcome, plan) = Play(cuts);
            progress?.Invoke(FormattableString.Invariant($"candidate {string.Join(", ", cuts)}: {outcome}, may slip {margin:0.00} s"));
            if (outcome.Result == LevelResult.Win && (best is null || margin > best.Margin)) best = new SearchResult(plan, outcome, cuts, margin, Runs);
            if (++candidates >= Candidates || best?.Margin >= EnoughMargin) break;
        }
        return best is null ? null : best with { Runs = Runs };
    }

    /// <summary>Plays the cuts, each swipe placed across its rope as it hangs at the cut's time.</summary>
    public (LevelOutcome Outcome, CutPlan Plan) Play(IReadOnlyList<RopeCut> cuts)
    {
        Runs++;
        var run = new LevelRun(packages, level, FrameRate, StartOffset);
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

    private int RopeCount() => RopeSwipes.RopeCount(new LevelRun(packages, level, FrameRate, StartOffset));

    /// <summary>The winning cut lists in search order: depth first, earlier times first, a branch left once the mouse is lost.</summary>
    private IEnumerable<List<RopeCut>> Wins(List<RopeCut> prefix, int ropes, LevelOutcome prefixOutcome, Action<string>? progress)
    {
        if (prefixOutcome.Result == LevelResult.Win)
        {
            yield return prefix;
            yield break;
        }
        var start = prefix.Count == 0 ? FirstCut : prefix[^1].At + MinimumGap;
        // Past a loss nothing more can be cut.
        var end = prefixOutcome.Result == LevelResult.Loss ? Math.Min(LastCut, prefixOutcome.Time - Step) : LastCut;
        for (var t = start; t <= end + 1e-9; t += GridStep)
        {
            for (var rope = 1; rope <= ropes; rope++)
            {
                if (prefix.Any(c => c.Rope == rope)) continue;
                if (Runs >= MaxRuns) yield break;
                var cuts = new List<RopeCut>(prefix) { new(rope, Math.Round(t, 4)) };
                var (outcome, _) = Play(cuts);
                progress?.Invoke($"{string.Join(", ", cuts)}: {outcome}");
                if (outcome.Result == LevelResult.Win) yield return cuts;
                else if (cuts.Count < ropes)
                    foreach (var deeper in Wins(cuts, ropes, outcome, progress)) yield return deeper;
            }
        }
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
    /// Moves each cut, in turn, to the middle of the unbroken span of times around it (up to a second
    /// either way, kept clear of its neighbours) at which the plan still wins; returns the narrowest
    /// half-span (how far each cut may slip) and the plan.
    /// </summary>
    private (double Margin, List<RopeCut> Cuts) Centre(List<RopeCut> cuts)
    {
        const double Reach = 1;
        var margin = double.PositiveInfinity;
        for (var i = 0; i < cuts.Count; i++)
        {
            var low = i == 0 ? Step : cuts[i - 1].At + MinimumGap;
            var high = i == cuts.Count - 1 ? LastCut + Reach : cuts[i + 1].At - MinimumGap;
            var at = cuts[i].At;
            var first = Scan(cuts, i, at, -Step, Math.Max(low, at - Reach));
            var last = Scan(cuts, i, at, Step, Math.Min(high, at + Reach));
            cuts[i] = cuts[i] with { At = Math.Round(Math.Round((first + last) / 2 / Step) * Step, 4) };
            margin = Math.Min(margin, (last - first) / 2);
        }
        return (margin, cuts);
    }

    /// <summary>
    /// Steps cut <paramref name="index"/> from <paramref name="at"/> by <paramref name="step"/> while the
    /// plan still wins, up to <paramref name="limit"/>; the last time at which it still wins.
    /// </summary>
    private double Scan(List<RopeCut> cuts, int index, double at, double step, double limit)
    {
        var last = at;
        while (step < 0 ? last + step >= limit - 1e-9 : last + step <= limit + 1e-9)
        {
            var moved = new List<RopeCut>(cuts) { [index] = cuts[index] with { At = Math.Round(last + step, 4) } };
            if (Play(moved).Outcome.Result != LevelResult.Win) break;
            last += step;
        }
        return last;
    }
}
