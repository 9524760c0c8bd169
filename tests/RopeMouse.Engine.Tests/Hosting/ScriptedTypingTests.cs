/*
 * Runs timed input scripts against a small UI scene in a headless host and checks what a text
 * field receives from their type lines. Play builds the scene, attaches its listeners, runs the
 * script, and returns the field, its value changes with their times, and the log; the tests judge
 * by those alone. A field gets focus from a press at its centre, so the coordinates in the scripts
 * must agree with the positions set in Play.
 */
using System.Numerics;
using RopeMouse.Engine.Tests.UI;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.Hosting;

/// <summary>A script's type lines reach a text field through the keyboard's own path, as a player's keystrokes.</summary>
public sealed class ScriptedTypingTests
{
    /// <summary>A field at the screen's centre with a button beside it; the changes the field reported, with their times.</summary>
    private static (InputField Field, List<(double Time, string Value)> Changes, MemoryLogSink Log) Play(string script, double seconds = 3)
    {
        var ui = new UiFixture();
        var rt = Ui.Create("field", ui.Root, new Vector2(400, 80));
        rt.Transform.Position = new Vector3(375, 667, 0);
        rt.AddImage(Color.White);
        var field = rt.Add<InputField>();
        field.TextComponent = Ui.CreateStretched("text", rt.Transform).AddText("", 30, Color.Black, TextAnchor.MiddleLeft, FixedFontFace.Font());
        ui.AddButton(new Vector2(375, 300));
        var changes = new List<(double, string)>();
        // Attached before the run, so the first keystroke is recorded too; the unscaled time lets
        // a test measure the gaps between keystrokes.
        field.OnValueChanged.AddListener(v => changes.Add((ui.World.Time.UnscaledTime, v)));
        var log = new MemoryLogSink();
        ui.World.Log.AddSink(log);
        var options = new LaunchOptions { Headless = true, Seconds = seconds };
        options.Script = InputScript.Parse(script, "typing.txt");
        ui.Host.Run(new HostRun(ui.World, options));
        return (field, changes, log);
    }

    private static IEnumerable<string> Errors(MemoryLogSink log) => log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message);

    [Fact]
    public void A_pressed_field_takes_the_text_a_keystroke_at_a_time_spaces_and_letters_with_marks_kept()
    {
        // The press and release come before the type line because typing needs a focused field.
        // Two spaces in a row show that the parser neither trims nor folds them.
        var (field, changes, log) = Play("0.2 press 375 667\n0.3 release\n0.5 type Mo  ก้a\n");

        Assert.Equal("Mo  ก้a", field.Value);
        // A letter with its mark is one keystroke, as a keyboard layout gives it.
        Assert.Equal(["M", "Mo", "Mo ", "Mo  ", "Mo  ก้", "Mo  ก้a"], changes.Select(c => c.Value));
        // Pairing each change with the next turns the six changes into five gaps.
        var gaps = changes.Zip(changes.Skip(1), (a, b) => b.Time - a.Time);
        Assert.All(gaps, g => Assert.Equal(InputScript.KeystrokeSeconds, g, 0.02));
        Assert.Empty(Errors(log));
    }

    /// <summary>
    /// Three ways to have no focus: nothing pressed, a press on the button at (375, 300), and a
    /// focused field that Enter has since released.
    /// </summary>
    [Theory]
    [InlineData("0.5 type Mouse\n")]
    [InlineData("0.2 press 375 300\n0.3 release\n0.5 type Mouse\n")]
    [InlineData("0.2 press 375 667\n0.3 release\n0.4 key Enter\n0.5 type Mouse\n")]
    public void Typing_with_no_field_focused_is_an_error_naming_the_line_once_and_types_nothing(string script)
    {
        var (field, changes, log) = Play(script);

        Assert.Equal("", field.Value);
        Assert.Empty(changes);
        var line = script.Split('\n').ToList().FindIndex(l => l.Contains("type", StringComparison.Ordinal)) + 1;
        Assert.Equal([$"Script line {line} types text, but no text field has the keyboard's focus (press on one first); the line's text is dropped."], Errors(log));
    }

    [Fact]
    public void A_later_line_types_again_once_a_field_is_focused()
    {
        // The first type line runs with nothing focused and raises the single error; the second
        // comes after the press and must add none.
        var (field, _, log) = Play("0.1 type lost\n0.6 press 375 667\n0.7 release\n0.9 type kept\n");

        Assert.Equal("kept", field.Value);
        Assert.Single(Errors(log));
    }
}
