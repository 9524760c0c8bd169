namespace RopeMouse.LevelLab.Lab;

/// <summary>
/// How hard a level is: <see cref="Score"/> is −log10 of the share of random plans that win
/// (0 when every random plan wins, 2 when one in a hundred does); <see cref="Window"/> the narrowest
/// span of times at which one cut of the stored plan may come and the plan still wins; and whether
/// the stored plan's cuts must come in their order.
/// </summary>
public sealed record LevelScore(string Level, int Wins, int Plays, double Window, int WindowRope, OrderKind Order)
{
    /// <summary>−log10 of the winning share; with no win at all, that of one win in one more play (a floor).</summary>
    // Adding 0.0 turns −0 (everything wins) into 0.
    public double Score => -Math.Log10(Wins == 0 ? 1.0 / (Plays + 1) : (double)Wins / Plays) + 0.0;

    public override string ToString() => FormattableString.Invariant(
        $"{Level}: score {(Wins == 0 ? ">" : "")}{Score:0.00} (random plans won {Wins} of {Plays}); narrowest window {Window:0.00} s (rope {WindowRope}); order {Order.Describe()}");
}

/// <summary>Whether a plan's cuts must come in the order it has them.</summary>
public enum OrderKind { OneCut, Forced, Free }

public static class OrderKinds
{
    public static string Describe(this OrderKind kind) => kind switch
    {
        OrderKind.OneCut => "one cut",
        OrderKind.Forced => "forced (no other order of the same cuts wins)",
        _ => "free (another order of the same cuts wins too)",
    };
}

/// <summary>
/// Scores a level headless. Random plans cut each rope with even odds, at a random time up to the
/// search's last cut time, a swipe apart. Every level draws from the same fixed seed, so a score is
/// the same on every run and after a level is renumbered, and levels with as many ropes are tried
/// with the same plans, which keeps chance out of comparing them.
/// </summary>
public sealed class LevelScorer(LabPackages packages)
{
    public const int DefaultPlays = 400;

    public const int Seed = 20261224;

    public LevelScore Score(string level, IReadOnlyList<RopeCut> stored, int plays = DefaultPlays)
    {
        var search = new PlanSearch(packages, level);
        var ropes = RopeSwipes.RopeCount(new LevelRun(packages, level));
        var random = new Random(Seed);
        var plans = Enumerable.Range(0, plays).Select(_ => RandomPlan(random, ropes, search.LastCut)).ToList();
        var wins = plans.AsParallel().Count(plan => search.Play(plan).Outcome.Result == LevelResult.Win);

        if (stored.Count == 0) return new LevelScore(level, wins, plays, 0, 0, OrderKind.OneCut);
        var windows = Enumerable.Range(0, stored.Count).AsParallel().AsOrdered().Select(i => search.Window(stored, i)).ToList();
        var narrowest = Enumerable.Range(0, stored.Count).MinBy(i => windows[i].Last - windows[i].First);
        return new LevelScore(level, wins, plays, windows[narrowest].Last - windows[narrowest].First, stored[narrowest].Rope, Order(search, stored));
    }

    /// <summary>Forced when no other assignment of the plan's ropes to its cut times wins.</summary>
    private static OrderKind Order(PlanSearch search, IReadOnlyList<RopeCut> stored)
    {
        if (stored.Count < 2) return OrderKind.OneCut;
        var times = stored.Select(c => c.At).ToList();
        var others = Permutations(stored.Select(c => c.Rope).ToList()).Where(p => !p.SequenceEqual(stored.Select(c => c.Rope)));
        var anotherWins = others.AsParallel().Any(ropes => search.Play(ropes.Select((r, i) => new RopeCut(r, times[i])).ToList()).Outcome.Result == LevelResult.Win);
        return anotherWins ? OrderKind.Free : OrderKind.Forced;
    }

    private static List<RopeCut> RandomPlan(Random random, int ropes, double lastCut)
    {
        while (true)
        {
            var chosen = Enumerable.Range(1, ropes).Where(_ => random.Next(2) == 0).ToList();
            if (chosen.Count == 0) continue;
            var cuts = chosen.Select(r => new RopeCut(r, Math.Round(random.NextDouble() * lastCut, 2))).OrderBy(c => c.At).ToList();
            if (cuts.Zip(cuts.Skip(1)).All(p => p.Second.At - p.First.At >= PlanSearch.MinimumGap)) return cuts;
        }
    }

    private static IEnumerable<List<int>> Permutations(List<int> items) => items.Count <= 1
        ? [items]
        : items.SelectMany((item, i) => Permutations(items.Where((_, k) => k != i).ToList()).Select(rest => new List<int> { item }.Concat(rest).ToList()));
}
