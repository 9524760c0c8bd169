/*
 * Checks the JSON form of a cut plan in both directions, and its conversion to a launcher script.
 * PlanFile.Write makes text that PlanFile.Read must turn back into equal swipes and cuts, while
 * broken text must raise a LevelFileException that names the field. The script from
 * CutPlan.ToScript is parsed by InputScript, so the two formats are held together. The plans are
 * strings in memory; the file name is passed beside the text.
 */
namespace RopeMouse.Game.Tests.Levels;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.LevelLab.Lab;
using RopeMouse.LevelLab.Source;

public sealed class PlanFileTests
{
    [Fact]
    public void A_written_plan_reads_back_as_it_was()
    {
        // One swipe leaves its duration out and the other gives 0.2, so both forms must survive
        // the round trip.
        var plan = new CutPlan([new PlannedSwipe(0.5, new Vector2(-0.4f, 2), new Vector2(0.4f, 2.1f)), new PlannedSwipe(1.75, new Vector2(1, 1), new Vector2(2, 0), 0.2)]);
        RopeCut[] cuts = [new(2, 0.5), new(1, 1.75)];
        var text = PlanFile.Write("Level3", plan, cuts, new LevelOutcome(LevelResult.Win, 4.25));

        var read = PlanFile.Read(text, "Level3.json");

        Assert.Equal("Level3", read.Level);
        Assert.Equal(plan.Space, read.Plan.Space);
        Assert.Equal(plan.Swipes, read.Plan.Swipes);
        Assert.Equal(cuts, read.Cuts);
        // The outcome is checked in the text itself, so this also pins the key order and spacing
        // Write uses.
        Assert.Contains("\"stored\": { \"outcome\": \"Win\", \"time\": 4.25 }", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The path counts from zero, so swipes[1] is the second swipe. That row's first swipe ends at
    /// 1 + 0.5 = 1.5, yet a start at 1.52 is still refused: a gap of 0.02 is too short. Cuts at 1
    /// and 1.1 are only 0.1 apart, under the 0.2 limit.
    /// </summary>
    [Theory]
    [InlineData("""{ "level": "Level3", "swipes": [], "extra": 1 }""", "extra", "unknown key")]
    [InlineData("""{ "level": "../Level3", "swipes": [] }""", "level", "not a level name")]
    [InlineData("""{ "level": "Level3", "space": "paper", "swipes": [] }""", "space", "\"world\" or \"screen\"")]
    [InlineData("""{ "level": "Level3", "swipes": [{ "at": -1, "from": [0, 0], "to": [1, 0] }] }""", "swipes[0].at", "before the level")]
    [InlineData("""{ "level": "Level3", "swipes": [{ "at": 1, "from": [0, 0] }] }""", "swipes[0]", "'to' is missing")]
    [InlineData("""{ "level": "Level3", "swipes": [{ "at": 1, "from": [0, 0], "to": [1, 0], "duration": 0 }] }""", "swipes[0].duration", "more than 0")]
    [InlineData("""{ "level": "Level3", "swipes": [{ "at": 1, "from": [0, 0], "to": [1, 0], "duration": 0.5 }, { "at": 1.52, "from": [0, 0], "to": [1, 0] }] }""", "swipes[1].at", "after the one before it has ended")]
    [InlineData("""{ "level": "Level3", "cuts": ["1@1", "2@1.1"] }""", "cuts[1]", "less than 0.2 s after")]
    [InlineData("""{ "level": "Level3", "cuts": ["0@1"] }""", "cuts[0]", "ROPE@SECONDS")]
    [InlineData("""{ "level": "Level3", "cuts": ["1@-1"] }""", "cuts[0]", "ROPE@SECONDS")]
    [InlineData("""{ "level": "Level3", "cuts": [1.5] }""", "cuts[0]", "expected a string")]
    public void A_broken_plan_names_the_field(string json, string path, string problem)
    {
        var e = Assert.Throws<LevelFileException>(() => PlanFile.Read(json, "Level3.json"));
        Assert.Equal(path, e.Path);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_plan_becomes_a_launcher_script_in_screen_pixels_from_the_level_start()
    {
        var plan = new CutPlan([new PlannedSwipe(0.5, new Vector2(-1, 2), new Vector2(1, 2), 0.1)]);

        // Level start is added to the swipe time: 1.25 + 0.5 = 1.75. The mapping takes (-1, 2) to
        // (275, 867) and (1, 2) to (475, 867).
        var script = plan.ToScript(1.25, p => p * 100 + new Vector2(375, 667), "Level3");

        Assert.Equal("# Level3\n1.75 swipe 275 867 475 867 0.1\n", script);
        var events = InputScript.Parse(script, "plan").Events;
        Assert.Equal((1.75, ScriptAction.Press, new Vector2(275, 867)), (events[0].Time, events[0].Action, events[0].Position));
        Assert.Equal(ScriptAction.Release, events[^1].Action);
    }
}
