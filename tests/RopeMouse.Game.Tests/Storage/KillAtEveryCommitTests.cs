namespace RopeMouse.Game.Tests.Storage;

using RopeMouse.KillHarness;

/// <summary>The game killed after each commit of a change that belongs together: on reopening, the change is there whole or not at all.</summary>
public sealed class KillAtEveryCommitTests
{
    public static TheoryData<string> Scenarios => new(KillScenarios.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void A_kill_after_any_commit_leaves_the_state_wholly_before_or_wholly_after(string name)
    {
        var outcomes = KillRun.AtEveryCommit(KillScenarios.Find(name)!);

        var torn = outcomes.Where(o => o.State == SavedState.Torn).Select(o => $"killed after commit {o.KilledAfter}: {o.Why}\n{o.ChildLog}");
        Assert.True(!torn.Any(), string.Join("\n", torn));
        // Killed before its first commit the change is absent; run to the end it is there.
        Assert.Equal(SavedState.Before, outcomes[0].State);
        Assert.Equal(SavedState.After, outcomes[^1].State);
        Assert.True(outcomes.Count > 2, $"'{name}' made no commit to kill after");
    }
}
