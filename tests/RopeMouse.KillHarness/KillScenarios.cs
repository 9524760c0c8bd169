/*
 * Holds the scenarios that the harness's child process can be told to run by name.
 */
namespace RopeMouse.KillHarness;

using RopeMouse.KillHarness.Scenarios;

/// <summary>Every scenario the harness can run, by name.</summary>
public static class KillScenarios
{
    public static readonly IReadOnlyList<IKillScenario> All =
        [new WinScenario(), new RewardScenario(), new ClaimScenario(), new LevelRewardScenario(), new AdClaimScenario(), new CardScenario(), new LevelUpScenario(),
         new DailyBoxScenario(), new FirstTimeBonusScenario(), new OrderScenario(),
         new ExchangeScenario(), new SkinScenario(), new RobuxTargetScenario()];

    /// <summary>
    /// Names are matched exactly, and an unknown one gives null, on which the child prints its
    /// usage and exits with 2.
    /// </summary>
    public static IKillScenario? Find(string name) => All.FirstOrDefault(s => s.Name == name);
}
