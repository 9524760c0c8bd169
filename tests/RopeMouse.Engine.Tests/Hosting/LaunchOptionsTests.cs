/*
 * Covers LaunchOptionParser, which turns command-line arguments into LaunchOptions or throws
 * LaunchOptionException with a message for the person who typed them. Tests of the built-in
 * options use the Parse helper, which builds a new parser for each call; the others set up their
 * own, because extra names, value checks and exclusive groups must be registered before Parse
 * runs. Scripts are read and checked during parsing, so a bad script file surfaces as a
 * command-line error.
 */
namespace RopeMouse.Engine.Tests.Hosting;

public sealed class LaunchOptionsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static LaunchOptions Parse(params string[] args) => new LaunchOptionParser().Parse(args);

    [Fact]
    public void No_options_run_the_window_until_it_is_closed()
    {
        var o = Parse();
        Assert.False(o.Headless);
        Assert.Null(o.Seconds);
        Assert.Null(o.DataDirectory);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Script);
        Assert.Equal(60, o.FrameRate);
    }

    [Fact]
    public void Every_option_in_both_spellings()
    {
        var script = _folder.File("intro.txt");
        File.WriteAllText(script, "0.5 key Escape\n");

        var spaced = Parse("--headless", "--seconds", "12.5", "--data-dir", "saves", "--script", script, "--fps", "144");
        var joined = Parse("--headless", "--seconds=12.5", "--data-dir=saves", $"--script={script}", "--fps=144");

        // Both spellings must give the same result. The relative data folder comes back as an
        // absolute path, resolved against the current directory, and the script arrives already
        // parsed into events.
        foreach (var o in new[] { spaced, joined })
        {
            Assert.True(o.Headless);
            Assert.Equal(12.5, o.Seconds);
            Assert.Equal(Path.GetFullPath("saves"), o.DataDirectory);
            Assert.Equal(Key.Escape, Assert.Single(o.Script!.Events).Key);
            Assert.Equal(144, o.FrameRate);
        }

        // The extension check ignores case, so .PNG passes, and 0 is a real screenshot time,
        // distinct from leaving the option out.
        var shot = Parse("--seconds", "3", "--screenshot", "out/shot.PNG", "--screenshot-at", "0");
        Assert.Equal(Path.GetFullPath("out/shot.PNG"), shot.ScreenshotPath);
        Assert.Equal(0, shot.ScreenshotAt);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Numbers_use_a_dot_whatever_the_culture(string culture)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(2.5, Parse("--seconds", "2.5").Seconds);
        var e = Assert.Throws<LaunchOptionException>(() => Parse("--seconds", "2,5"));
        Assert.Contains("dot", e.Message);
    }

    /// <summary>
    /// A value that looks like another option is not swallowed, so --seconds --headless reports a
    /// missing value, while -1 is taken as a value and fails the range check. Later rows are rules
    /// between options: --fps needs --headless, --screenshot rules it out, and a screenshot at 3
    /// cannot be taken in a run of 2 seconds.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--sekonds", "3" }, "Unknown option '--sekonds'")]
    [InlineData(new[] { "10" }, "Unexpected argument '10'")]
    [InlineData(new[] { "--seconds" }, "--seconds needs a value: --seconds N")]
    [InlineData(new[] { "--seconds", "--headless" }, "--seconds needs a value")]
    [InlineData(new[] { "--seconds=" }, "--seconds needs a value")]
    [InlineData(new[] { "--seconds", "ten" }, "--seconds: 'ten' is not a number")]
    [InlineData(new[] { "--seconds", "0" }, "more than zero")]
    [InlineData(new[] { "--seconds", "-1" }, "more than zero")]
    [InlineData(new[] { "--seconds", "NaN" }, "is not a number")]
    [InlineData(new[] { "--seconds", "1", "--seconds", "2" }, "--seconds is given twice")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--fps", "30" }, "--fps sets the headless clock")]
    [InlineData(new[] { "--headless", "--fps", "5" }, "from 10 to 1000")]
    [InlineData(new[] { "--headless", "--fps", "60.5" }, "whole number")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "cannot be combined with --headless")]
    [InlineData(new[] { "--screenshot", "a.jpg" }, "must name a .png file")]
    [InlineData(new[] { "--screenshot-at", "1" }, "--screenshot-at needs --screenshot")]
    [InlineData(new[] { "--seconds", "2", "--screenshot", "a.png", "--screenshot-at", "3" }, "after the run ends")]
    [InlineData(new[] { "--script", "no-such-script.txt" }, "--script: cannot read script 'no-such-script.txt'")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, string message)
    {
        var e = Assert.Throws<LaunchOptionException>(() => Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_bad_script_line_is_reported_with_its_file_and_line()
    {
        var script = _folder.File("broken.txt");
        File.WriteAllText(script, "0.5 press 1 2\n0.7 jump\n");
        var e = Assert.Throws<LaunchOptionException>(() => Parse("--script", script));
        // Two prefixes stack up: the option name, then the script's file name and line. The
        // temporary folder's path is left out of the message.
        Assert.StartsWith("--script: broken.txt:2: unknown event 'jump'", e.Message);
    }

    [Fact]
    public void The_game_adds_its_own_options()
    {
        var parser = new LaunchOptionParser();
        parser.AddFlag("--gallery", "Show every level template.");
        parser.AddValue("--bridge", "NAME", "Which SDK bridge to use.", v =>
        {
            // The check signals a bad value with FormatException; Parse turns that into a
            // LaunchOptionException and puts the option name in front, so the text here leaves the
            // name out.
            if (v is not ("on" or "off")) throw new FormatException($"'{v}' is not a bridge (on or off).");
        });

        var o = parser.Parse(["--gallery", "--bridge", "off", "--seconds", "1"]);
        Assert.True(o.Has("--gallery"));
        Assert.Equal("off", o.Value("--bridge"));
        Assert.False(o.Has("--headless"));
        Assert.Null(o.Value("--data-dir"));

        Assert.Equal("--bridge: 'maybe' is not a bridge (on or off).", Assert.Throws<LaunchOptionException>(() => parser.Parse(["--bridge=maybe"])).Message);
        Assert.Contains("--bridge NAME", parser.Usage());
        Assert.Contains("Which SDK bridge to use.", parser.Usage());
    }

    /// <summary>
    /// The message lists the flags in the order given to AddExclusive, not as typed: --preview
    /// comes first in the fourth row but last in its message. --headless is outside the group and
    /// may join one of them, and --help lifts the refusal.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--gallery" }, null)]
    [InlineData(new[] { "--tool", "--headless" }, null)]
    [InlineData(new[] { "--gallery", "--tool" }, "--gallery and --tool cannot be given together")]
    [InlineData(new[] { "--preview", "--seconds", "1", "--gallery", "--tool" }, "--gallery and --tool and --preview cannot be given together")]
    [InlineData(new[] { "--help", "--gallery", "--tool" }, null)]
    public void Options_that_each_choose_the_scene_are_refused_together(string[] args, string? message)
    {
        var parser = new LaunchOptionParser();
        foreach (var flag in (string[])["--gallery", "--tool", "--preview"]) parser.AddFlag(flag, "A scene.");
        parser.AddExclusive("--gallery", "--tool", "--preview");

        var error = Record.Exception(() => parser.Parse(args));

        if (message is null) Assert.Null(error);
        else Assert.StartsWith(message, Assert.IsType<LaunchOptionException>(error).Message);
    }

    [Fact]
    public void Only_registered_options_can_exclude_each_other() =>
        Assert.Throws<ArgumentException>(() => new LaunchOptionParser().AddExclusive("--gallery", "--headless"));

    /// <summary>
    /// The first name is already built in, the second lacks the leading dashes, and the third holds
    /// an equals sign, which would clash with the --name=value spelling.
    /// </summary>
    [Theory]
    [InlineData("--seconds")]
    [InlineData("gallery")]
    [InlineData("--a=b")]
    public void Clashing_or_malformed_option_names_are_refused(string name) =>
        Assert.Throws<ArgumentException>(() => new LaunchOptionParser().AddFlag(name, "help"));
}
