using System.Globalization;

namespace RopeMouse.Engine;

/// <summary>What the launcher was asked to do; built by <see cref="LaunchOptionParser"/>.</summary>
public sealed class LaunchOptions
{
    public const int DefaultFrameRate = 60;

    private readonly Dictionary<string, string> _given = new(StringComparer.Ordinal);

    /// <summary>Run on the virtual clock without a window.</summary>
    public bool Headless { get; internal set; }

    /// <summary>Seconds of game time (unscaled) after which the run ends with exit code 0; null runs until closed or quit.</summary>
    public double? Seconds { get; internal set; }

    /// <summary>Full path of the data folder chosen on the command line; null for the per-user default.</summary>
    public string? DataDirectory { get; internal set; }

    /// <summary>Full path of the PNG the window host writes of the 750 × 1334 frame.</summary>
    public string? ScreenshotPath { get; internal set; }

    /// <summary>Game time at which the screenshot is taken; null takes it when the run ends.</summary>
    public double? ScreenshotAt { get; internal set; }

    public InputScript? Script { get; internal set; }

    /// <summary>Frames per second of the headless host's virtual clock.</summary>
    public int FrameRate { get; internal set; } = DefaultFrameRate;

    public bool ShowHelp { get; internal set; }

    /// <summary>True when the option (built-in or registered by the game, e.g. "--gallery") was given.</summary>
    public bool Has(string name) => _given.ContainsKey(name);

    /// <summary>The text given for a value option, or null when it was not given.</summary>
    public string? Value(string name) => _given.GetValueOrDefault(name);

    internal void Record(string name, string value) => _given[name] = value;
}

/// <summary>A command line that cannot be run; the message says which option is wrong and why.</summary>
public sealed class LaunchOptionException(string message) : Exception(message);

/// <summary>
/// Parses the launcher's command line. The engine's options are built in; the game adds its own
/// with <see cref="AddFlag"/> and <see cref="AddValue"/> and reads them back through
/// <see cref="LaunchOptions.Has"/> and <see cref="LaunchOptions.Value"/>.
/// Options take their value as the next argument or after "=" ("--seconds 10", "--seconds=10").
/// Numbers are read the same way whatever the machine's language (a dot for decimals).
/// </summary>
public sealed class LaunchOptionParser
{
    private readonly List<Option> _options = new();
    private readonly List<string[]> _exclusive = new();

    private sealed record Option(string Name, string? ValueName, string Help, Action<LaunchOptions, string> Apply);

    public LaunchOptionParser()
    {
        AddFlag("--help", "Show the options and exit.", o => o.ShowHelp = true);
        AddFlag("--headless", "Run without a window on a virtual clock (tests, tools).", o => o.Headless = true);
        AddValue("--seconds", "N", "Run N seconds of game time, then exit with code 0.", (o, v) => o.Seconds = ParseSeconds(v, allowZero: false));
        AddValue("--data-dir", "PATH", "Folder for saves and logs (default: the per-user data folder).", (o, v) => o.DataDirectory = FullPath(v));
        AddValue("--screenshot", "PATH", "Write the 750x1334 frame to this PNG file (window only).", (o, v) => o.ScreenshotPath = PngPath(v));
        AddValue("--screenshot-at", "SECONDS", "Game time of the screenshot (default: when the run ends).", (o, v) => o.ScreenshotAt = ParseSeconds(v, allowZero: true));
        AddValue("--script", "FILE", "Play the timed pointer and key events in FILE.", (o, v) => o.Script = InputScript.Load(v));
        AddValue("--fps", "N", "Frames per second of the headless clock, 10 to 1000 (default 60).", (o, v) => o.FrameRate = ParseFrameRate(v));
    }

    /// <summary>Registers an option without a value.</summary>
    public void AddFlag(string name, string help) => AddFlag(name, help, (_) => { });

    /// <summary>Registers an option with a value; <paramref name="validate"/> may throw <see cref="FormatException"/> with the reason.</summary>
    public void AddValue(string name, string valueName, string help, Action<string>? validate = null) =>
        AddValue(name, valueName, help, (_, v) => validate?.Invoke(v));

    /// <summary>Options that each choose what the run is (a scene, a tool): at most one of them may be given.</summary>
    public void AddExclusive(params string[] names)
    {
        foreach (var name in names)
            if (Find(name) is null) throw new ArgumentException($"Option {name} is not registered.", nameof(names));
        _exclusive.Add(names);
    }

    private void AddFlag(string name, string help, Action<LaunchOptions> apply) => Register(new Option(name, null, help, (o, _) => apply(o)));

    private void AddValue(string name, string valueName, string help, Action<LaunchOptions, string> apply) =>
        Register(new Option(name, valueName, help, apply));

    private void Register(Option option)
    {
        if (!option.Name.StartsWith("--", StringComparison.Ordinal) || option.Name.Length < 3 || option.Name.Contains('='))
            throw new ArgumentException($"Option name '{option.Name}' must look like --name.", nameof(option));
        if (Find(option.Name) is not null) throw new ArgumentException($"Option {option.Name} is already registered.", nameof(option));
        _options.Add(option);
    }

    private Option? Find(string name) => _options.Find(o => o.Name == name);

    public LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "-h") arg = "--help";
            var eq = arg.IndexOf('=');
            var name = arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? arg[..eq] : arg;
            var option = Find(name) ?? throw new LaunchOptionException(name.StartsWith('-')
                ? $"Unknown option '{name}'. Run with --help to see the options."
                : $"Unexpected argument '{arg}': options start with --. Run with --help to see the options.");
            if (options.Has(name)) throw new LaunchOptionException($"{name} is given twice.");

            string value;
            if (option.ValueName is null)
            {
                if (eq > 0) throw new LaunchOptionException($"{name} takes no value.");
                value = "";
            }
            else if (eq > 0)
            {
                value = arg[(eq + 1)..];
            }
            else
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new LaunchOptionException($"{name} needs a value: {name} {option.ValueName}.");
                value = args[++i];
            }
            if (option.ValueName is not null && value.Length == 0) throw new LaunchOptionException($"{name} needs a value: {name} {option.ValueName}.");

            try
            {
                option.Apply(options, value);
            }
            catch (FormatException e)
            {
                throw new LaunchOptionException($"{name}: {e.Message}");
            }
            options.Record(name, value);
        }
        CheckCombinations(options);
        return options;
    }

    private void CheckCombinations(LaunchOptions o)
    {
        if (o.ShowHelp) return;
        foreach (var group in _exclusive)
        {
            var given = group.Where(o.Has).ToArray();
            if (given.Length > 1)
                throw new LaunchOptionException($"{string.Join(" and ", given)} cannot be given together: each opens its own scene. Give one of {string.Join(", ", group)}.");
        }
        if (o.Headless && o.ScreenshotPath is not null)
            throw new LaunchOptionException("--screenshot needs the window; it cannot be combined with --headless (run it under xvfb-run on a machine without a display).");
        if (o.ScreenshotAt is not null && o.ScreenshotPath is null)
            throw new LaunchOptionException("--screenshot-at needs --screenshot PATH to say where the picture goes.");
        if (o.ScreenshotAt > o.Seconds)
            throw new LaunchOptionException(Invariant($"--screenshot-at {o.ScreenshotAt} is after the run ends (--seconds {o.Seconds})."));
        if (o.Has("--fps") && !o.Headless)
            throw new LaunchOptionException("--fps sets the headless clock; the window always aims for 60 frames per second. Add --headless or drop --fps.");
    }

    /// <summary>The option list for --help.</summary>
    public string Usage()
    {
        var lines = new List<string> { "Usage: RopeMouse [options]", "" };
        var width = _options.Max(o => Signature(o).Length) + 2;
        foreach (var o in _options) lines.Add("  " + Signature(o).PadRight(width) + o.Help);
        return string.Join(Environment.NewLine, lines);
    }

    private static string Signature(Option o) => o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}";

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static double ParseSeconds(string text, bool allowZero)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds))
            throw new FormatException($"'{text}' is not a number of seconds (write decimals with a dot, e.g. 2.5).");
        if (seconds < 0 || (!allowZero && seconds == 0))
            throw new FormatException($"'{text}' must be {(allowZero ? "zero or more" : "more than zero")} seconds.");
        return seconds;
    }

    private static int ParseFrameRate(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) || fps is < 10 or > 1000)
            throw new FormatException($"'{text}' is not a whole number of frames per second from 10 to 1000.");
        return fps;
    }

    private static string FullPath(string text)
    {
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"'{text}' is not a usable path ({e.Message}).");
        }
    }

    private static string PngPath(string text)
    {
        if (!string.Equals(Path.GetExtension(text), ".png", StringComparison.OrdinalIgnoreCase))
            throw new FormatException($"'{text}' must name a .png file.");
        return FullPath(text);
    }
}
