using System.Diagnostics;
using System.Globalization;
using RopeMouse.KillHarness;

// The child side: arranges the scenario, then acts and kills itself right after the Nth commit of
// the act (N from KillRun.KillAtVariable; 0 kills before the first). Without N it acts to the end.
// Prints the act's commit count and exits 0 when it was not killed.
if (args.Length != 2 || KillScenarios.Find(args[0]) is not { } scenario)
{
    Console.Error.WriteLine($"usage: RopeMouse.KillHarness SCENARIO DATA_FOLDER; scenarios: {string.Join(", ", KillScenarios.All.Select(s => s.Name))}");
    return 2;
}

int? killAt = Environment.GetEnvironmentVariable(KillRun.KillAtVariable) is { Length: > 0 } text
    ? int.Parse(text, CultureInfo.InvariantCulture)
    : null;
using var game = new ScenarioGame(args[1]);
scenario.Arrange(game);
var commits = 0;
game.Prefs.Committed += () =>
{
    commits++;
    if (commits == killAt) Process.GetCurrentProcess().Kill();
};
if (killAt == 0) Process.GetCurrentProcess().Kill();
scenario.Act(game);
Console.WriteLine(commits.ToString(CultureInfo.InvariantCulture));
return 0;
