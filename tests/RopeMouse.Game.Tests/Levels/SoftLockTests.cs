namespace RopeMouse.Game.Tests.Levels;

using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Startup;
using RopeMouse.LevelLab;
using RopeMouse.LevelLab.Lab;

/// <summary>Small levels, baked for these tests, in which the mouse may come to rest short of the cheese.</summary>
public sealed class SoftLockLevels : IDisposable
{
    public static readonly Dictionary<string, string> Sources = new()
    {
        // The cheese sits on a shelf the mouse walks under: it stops below it and rests.
        ["Level901.json"] = """
            { "idea": "x", "mouse": [-2, 0.6], "cheese": [2, -1.62], "ropes": [{ "anchor": [-2, 3] }],
              "ground": [{ "position": [0, -5.3], "size": [7, 1.4] }, { "position": [2, -2.15], "size": [1.6, 0.3] }] }
            """,
        // The mouse drops onto the top of a pillar, which nothing walks on, and rests there.
        ["Level902.json"] = """
            { "idea": "x", "mouse": [-2, 0.6], "cheese": [2.2, -4.22], "ropes": [{ "anchor": [-2, 3] }],
              "ground": [{ "position": [0, -5.3], "size": [7, 1.4] }], "walls": [{ "position": [-2, -2.6], "size": [1.2, 4] }] }
            """,
        // The mouse lands beside the cheese and walks to it.
        ["Level903.json"] = """
            { "idea": "x", "mouse": [-2, 0.6], "cheese": [2, -4.22], "ropes": [{ "anchor": [-2, 3] }],
              "ground": [{ "position": [0, -5.3], "size": [7, 1.4] }] }
            """,
    };

    public SoftLockLevels() => Packages = new LabPackages(LevelFolders.Find(AppContext.BaseDirectory), Sources);

    public LabPackages Packages { get; }

    public void Dispose() => Packages.Dispose();
}

/// <summary>
/// No silent soft-lock: a free mouse at rest short of the cheese loses the level, which restarts by
/// itself; a mouse still hanging, walking or eating is left alone.
/// </summary>
public sealed class SoftLockTests(SoftLockLevels levels) : IClassFixture<SoftLockLevels>
{
    [Theory]
    // Rests under the shelf: lost once it has rested the allowed time (fall, landing pause and walk come first).
    [InlineData("Level901", "1@0.5", LevelResult.Loss, true)]
    // Rests on the pillar.
    [InlineData("Level902", "1@0.5", LevelResult.Loss, true)]
    // Hanging from its rope the mouse can still be cut down: never given up.
    [InlineData("Level901", "", LevelResult.Undecided, false)]
    // Walks over to the cheese and eats.
    [InlineData("Level903", "1@0.5", LevelResult.Win, false)]
    // A cut late in the run: the walk and the meal are not cut short by the rest before it.
    [InlineData("Level903", "1@9", LevelResult.Win, false)]
    public void A_mouse_resting_short_of_the_cheese_loses_and_the_level_restarts(string level, string cuts, LevelResult result, bool stuck)
    {
        var run = new LevelRun(levels.Packages, level);
        foreach (var cut in cuts.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => RopeCut.Parse(c)!.Value))
        {
            run.RunTo(cut.At - run.Host.FrameLength);
            run.Add(RopeSwipes.Across(run, cut.Rope, cut.At)!);
        }

        var outcome = run.RunToEnd(PlanSearch.TimeLimit);

        Assert.Equal(result, outcome.Result);
        var mouse = run.LevelObject.GetComponentInChildren<Mouse>()!;
        Assert.Equal(stuck, mouse.IsStuck);
        if (!stuck) return;
        // Given up after resting the allowed time: fall, landing and walk come first, then the rest.
        Assert.InRange(outcome.Time, Mouse.StuckSeconds, Mouse.StuckSeconds + 5);
        run.Host.RunSeconds(2.5);
        Assert.NotNull(GameManager.Instance.CurrentLevel);
        Assert.NotSame(run.LevelObject, GameManager.Instance.CurrentLevel);
    }
}
