using RopeMouse.LevelLab.Source;

namespace RopeMouse.LevelLab.Lab;

/// <summary>One way of playing a level: its frames a second and how far into the clock's step it arrives.</summary>
public readonly record struct PlayConditions(int FrameRate, double StartOffset)
{
    public override string ToString() => FormattableString.Invariant($"{FrameRate} fps, start +{StartOffset:0.###} s");
}

/// <summary>
/// Proves a level: its stored plan wins, as raw swipes and as rope@time cuts, at every frame rate
/// a window may run and from several starts; doing nothing and every plan the source says must lose
/// do not win (a mouse left resting ends as a loss, so it counts as not winning).
/// </summary>
public sealed class LevelProof(LabPackages packages)
{
    public static readonly int[] FrameRates = [30, 60, 120, 144];

    /// <summary>Not multiples of a frame or of the physics step, so each start meets the step at another phase.</summary>
    public static readonly double[] StartOffsets = [0, 0.013, 0.171];

    public static IEnumerable<PlayConditions> AllConditions =>
        from rate in FrameRates from offset in StartOffsets select new PlayConditions(rate, offset);

    /// <summary>The level's problems (empty when it is proven) and one line of findings per kind of play.</summary>
    public (IReadOnlyList<string> Problems, IReadOnlyList<string> Findings) Verify(string level, StoredPlan stored, IReadOnlyList<LabPlan> mustLose)
    {
        var winners = new List<LabPlan> { new("stored swipes", stored.Plan, []) };
        if (stored.Cuts.Count > 0) winners.Add(new LabPlan("stored cuts", CutPlan.Empty, stored.Cuts));
        var losers = new List<LabPlan> { LabPlan.Nothing };
        losers.AddRange(mustLose);

        var problems = new List<string>();
        var findings = new List<string>();
        foreach (var (plan, mustWin) in winners.Select(p => (p, true)).Concat(losers.Select(p => (p, false))))
        {
            var outcomes = AllConditions.AsParallel().AsOrdered().Select(c => (Conditions: c, Outcome: Play(level, plan, c))).ToList();
            foreach (var (conditions, outcome) in outcomes)
            {
                if (mustWin && outcome.Result != LevelResult.Win) problems.Add($"{level}: {plan.Why} do not win at {conditions} ({outcome})");
                if (!mustWin && outcome.Result == LevelResult.Win) problems.Add($"{level}: {plan.Why} wins at {conditions} ({outcome})");
            }
            findings.Add($"{level}: {plan.Why}: {Summary(outcomes.Select(o => o.Outcome))}");
        }
        return (problems, findings);
    }

    /// <summary>Plays a lab plan under the conditions: its cuts if it has them, then its swipes.</summary>
    public LevelOutcome Play(string level, LabPlan plan, PlayConditions conditions)
    {
        if (plan.Cuts.Count > 0)
            return new PlanSearch(packages, level) { FrameRate = conditions.FrameRate, StartOffset = conditions.StartOffset }.Play(plan.Cuts).Outcome;
        return StoredPlans.Replay(packages, level, plan.Swipes, frameRate: conditions.FrameRate, startOffset: conditions.StartOffset);
    }

    /// <summary>"Win 4.55–4.80 s ×12" or "Win 4.6 s ×10, Loss 2.1–2.3 s ×2".</summary>
    private static string Summary(IEnumerable<LevelOutcome> outcomes) => string.Join(", ", outcomes
        .GroupBy(o => o.Result)
        .Select(g => FormattableString.Invariant($"{g.Key} at {g.Min(o => o.Time):0.00}–{g.Max(o => o.Time):0.00} s ×{g.Count()}")));
}
