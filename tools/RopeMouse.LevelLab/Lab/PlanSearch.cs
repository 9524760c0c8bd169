using RopeMouse.Engine;
using RopeMouse.Game.Level.Ropes;

namespace RopeMouse.LevelLab.Lab;

/// <summary>What a search found: the plan, how it ends, and how far each cut may slip either way and still win.</summary>
public sealed record SearchResult(CutPlan Plan, LevelOutcome Outcome, IReadOnlyList<RopeCut> Cuts, double Margin, int Runs);

/// <summary>
/// Finds a winning plan for a level by playing it headless: ropes cut in every order at times on a
/// grid, coarse grids first and finer ones only while nothing wins. Each grid is searched breadth
/// first (fewest cuts first), a branch left as soon as the mouse is won or lost, the plays of each
/// depth spread over the cores; the first <see cref="MaxRuns"/> plays in that order are made, so a
/// search always finds the same plans. Each win is shrunk (cuts that are not needed dropped) and each
/// of its cuts moved to the middle of the span of times at which it still wins; the win whose cuts
/// may slip the most is kept, so that small differences of timing (a window's frames) do not lose it.
/// </summary>
public sealed class PlanSearch(LabPackages packages, string level)
{
    /// <summary>Cuts of a plan start at least this far apart: a swipe and the pause after it.</summary>
    public const double MinimumGap = PlannedSwipe.DefaultDuration + CutPlan.MinimumPause;

    public const double TimeLimit = 20;
    public const double Step = 0.05;

    /// <summary>How far either way the search, and the score, look for the span of times a cut still wins at.</summary>
    public const double Reach = 1;

    private int _runs;

    public double FirstCut { get; init; } = 0.25;

    /// <summary>The finest grid; the coarser ones tried first are 4 and 2 times as wide.</summary>
    public double GridStep { get; init; } = 0.25;

    public double LastCut { get; init; } = 6;
    public int MaxRuns { get; init; } = 4000;

    /// <summary>Frames a second and start offset of every play (see <see cref="LevelRun"/>).</summary>
    public int FrameRate { get; init; } = LaunchOptions.DefaultFrameRate;

    public double StartOffset { get; init; }

    /// <summary>Wins looked at before the best of them is taken.</summary>
    public int Candidates { get; init; } = 6;

    public int Runs => _runs;

    /// <summary>The grids searched, coarse to fine.</summary>
    public IEnumerable<double> Grids => new[] { 4 * GridStep, 2 * GridStep, GridStep }.Where(g => g <= LastCut - FirstCut);

    /// <summary>
    /// The winning plan whose cuts may slip the most, among the first <see cref="Candidates"/> wins of
    /// the coarsest grid that has any; null when none was found within <see cref="MaxRuns"/> plays.
    /// </summary>
    public SearchResult? Find(Action<string>? progress = null)
    {
        _runs = 0;
        var ropes = RopeCount();
        foreach (var grid in Grids)
        {
            var wins = Wins(ropes, grid, progress);
            if (wins.Count == 0) continue;
            var best = wins.AsParallel().AsOrdered().Select(win =>
            {
                var (margin, cuts) = Centre(Shrink(win));
                var (outcome, plan) = Play(cuts);
                progress?.Invoke(FormattableString.Invariant($"candidate {string.Join(", ", cuts)}: {outcome}, may slip {margin:0.00} s"));
                return new SearchResult(plan, outcome, cuts, margin, 0);
            }).ToList().Where(r => r.Outcome.Result == LevelResult.Win).MaxBy(r => r.Margin);
            if (best is not null) return best with { Runs = Runs };
        }
        return null;
    }

    /// <summary>Plays the cuts, each swipe placed across its rope as it hangs at the cut's time.</summary>
    public (LevelOutcome Outcome, CutPlan Plan) Play(IReadOnlyList<RopeCut> cuts)
    {
        Interlocked.Increment(ref _runs);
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

    /// <summary>
    /// The unbroken span of times around cut <paramref name="index"/> (up to <see cref="Reach"/> either
    /// way, kept clear of its neighbours) at which the plan still wins, in steps of <see cref="Step"/>.
    /// </summary>
    public (double First, double Last) Window(IReadOnlyList<RopeCut> cuts, int index)
    {
        var low = index == 0 ? Step : cuts[index - 1].At + MinimumGap;
        var high = index == cuts.Count - 1 ? LastCut + Reach : cuts[index + 1].At - MinimumGap;
        var at = cuts[index].At;
        return (Scan(cuts, index, at, -Step, Math.Max(low, at - Reach)), Scan(cuts, index, at, Step, Math.Min(high, at + Reach)));
    }

    private int RopeCount() => RopeSwipes.RopeCount(new LevelRun(packages, level, FrameRate, StartOffset));

    /// <summary>The winning cut lists of one grid, fewest cuts first, each depth in search order.</summary>
    private List<List<RopeCut>> Wins(int ropes, double grid, Action<string>? progress)
    {
        var wins = new List<List<RopeCut>>();
        var frontier = new List<(List<RopeCut> Cuts, LevelOutcome Outcome)> { ([], Play([]).Outcome) };
        for (var depth = 1; depth <= ropes && frontier.Count > 0 && wins.Count < Candidates; depth++)
        {
            var children = frontier.SelectMany(f => Children(f.Cuts, f.Outcome, ropes, grid)).Take(Math.Max(0, MaxRuns - Runs)).ToList();
            var played = children.AsParallel().AsOrdered().Select(c => (Cuts: c, Play(c).Outcome)).ToList();
            wins.AddRange(played.Where(p => p.Outcome.Result == LevelResult.Win).Select(p => p.Cuts));
            progress?.Invoke(FormattableString.Invariant($"grid {grid:0.###} s, {depth} cut(s): {played.Count} plays, {wins.Count} wins so far, {Runs} plays in all"));
            frontier = played.Where(p => p.Outcome.Result != LevelResult.Win).ToList();
        }
        return wins.Take(Candidates).ToList();
    }

    /// <summary>One more cut after <paramref name="prefix"/>: each rope not yet cut, at each grid time after the last cut and before a loss.</summary>
    private IEnumerable<List<RopeCut>> Children(List<RopeCut> prefix, LevelOutcome prefixOutcome, int ropes, double grid)
    {
        var start = prefix.Count == 0 ? FirstCut : prefix[^1].At + Math.Max(MinimumGap, grid);
        // Past a loss nothing more can be cut.
        var end = prefixOutcome.Result == LevelResult.Loss ? Math.Min(LastCut, prefixOutcome.Time - Step) : LastCut;
        for (var t = start; t <= end + 1e-9; t += grid)
            for (var rope = 1; rope <= ropes; rope++)
                if (!prefix.Any(c => c.Rope == rope))
                    yield return new List<RopeCut>(prefix) { new(rope, Math.Round(t, 4)) };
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
    /// Moves each cut, in turn, to the middle of its <see cref="Window"/>; returns the narrowest
    /// half-span (how far each cut may slip) and the plan.
    /// </summary>
    private (double Margin, List<RopeCut> Cuts) Centre(List<RopeCut> cuts)
    {
        var margin = double.PositiveInfinity;
        for (var i = 0; i < cuts.Count; i++)
        {
            var (first, last) = Window(cuts, i);
            cuts[i] = cuts[i] with { At = Math.Round(Math.Round((first + last) / 2 / Step) * Step, 4) };
            margin = Math.Min(margin, (last - first) / 2);
        }
        return (margin, cuts);
    }

    /// <summary>
    /// Steps cut <paramref name="index"/> from <paramref name="at"/> by <paramref name="step"/> while the
    /// plan still wins, up to <paramref name="limit"/>; the last time at which it still wins.
    /// </summary>
    private double Scan(IReadOnlyList<RopeCut> cuts, int index, double at, double step, double limit)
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
