using System.Globalization;
using RopeMouse.Engine;

// Test helper: writes preferences to the file named by the first argument without end, and prints
// the number of each round once its sets have returned. The test kills it at some round and checks
// that every printed round is in the file.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: RopeMouse.PrefsWriter DATABASE");
    return 2;
}

var log = new Logger(new ConsoleLogSink(LogLevel.Warning));
var store = new SqlitePreferenceStore(args[0], log);
for (var round = 0; ; round++)
{
    store.SetInt("round", round);
    store.SetInt($"int{round}", round * 7);
    store.SetFloat($"float{round}", round + 0.1f);
    store.SetString($"text{round}", $"round {round} ü");
    // Each round removes the previous round's marker, so a lost delete shows as well as a lost set.
    store.SetString("marker" + round, "set");
    if (round > 0) store.DeleteKey("marker" + (round - 1));
    Console.WriteLine(round.ToString(CultureInfo.InvariantCulture));
}
