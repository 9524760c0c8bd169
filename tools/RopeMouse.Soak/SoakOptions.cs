/*
 * Holds a soak's settings and reads them from the command line. Parse starts from the defaults and
 * walks the arguments once, so a repeated option takes its last value. An unknown option, or a
 * missing or unreadable value, ends it with a FormatException naming the option.
 */
using System.Globalization;

namespace RopeMouse.Soak;

public sealed record SoakOptions(TimeSpan Duration, bool Window, int Seed, TimeSpan SampleEvery, string DataDirectory, string? Game)
{
    public const string Usage = """
        RopeMouse.Soak: random swipes and clicks across the game's levels and screens for a span of time;
        reports every error and exception logged and the memory over time. Exit code 0 when none were logged.

          --minutes M        how long to play (default 60); headless: real time, window: game time
          --window           play the built game in its window (needs a display) instead of headless here
          --seed N           the random player's seed (default 1)
          --sample-seconds S how often memory is sampled (default 60)
          --data-dir PATH    the game's data folder (default: a new temporary folder)
          --game PATH        the game program the window soak runs (default: the launcher built beside this tool)
        """;

    /// <exception cref="FormatException">A bad option; the message says which.</exception>
    public static SoakOptions Parse(string[] args)
    {
        double minutes = 60, sample = 60;
        var window = false;
        var seed = 1;
        string? data = null, game = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index on, so a value is not read again as an option: for
            // "--seed 7" it goes from 0 to 1, and the loop continues at 2. When nothing follows,
            // the index stays and the message names the option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value.");
            // The invariant culture reads "0.5" alike on every machine, and the test above 0 turns
            // away NaN as well.
            double Number(string what) => double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : throw new FormatException($"{what} must be a positive number.");
            switch (args[i])
            {
                case "--minutes": minutes = Number("--minutes"); break;
                case "--sample-seconds": sample = Number("--sample-seconds"); break;
                case "--window": window = true; break;
                case "--seed": seed = int.TryParse(Value(), CultureInfo.InvariantCulture, out var s) ? s : throw new FormatException("--seed must be a whole number."); break;
                case "--data-dir": data = Value(); break;
                case "--game": game = Value(); break;
                default: throw new FormatException($"Unknown option '{args[i]}'.");
            }
        }
        // Part of a new GUID gives each run its own folder name, so runs without --data-dir do not
        // share data.
        data ??= Path.Combine(Path.GetTempPath(), "ropemouse-soak-" + Guid.NewGuid().ToString("N")[..8]);
        return new SoakOptions(TimeSpan.FromMinutes(minutes), window, seed, TimeSpan.FromSeconds(sample), Path.GetFullPath(data), game);
    }
}
