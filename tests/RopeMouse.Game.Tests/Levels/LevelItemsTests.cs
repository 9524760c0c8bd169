namespace RopeMouse.Game.Tests.Levels;

using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.LevelLab;
using RopeMouse.LevelLab.Lab;

/// <summary>Levels that place items from the source's "items" list, baked for these tests.</summary>
public sealed class ItemLevels : IDisposable
{
    public static readonly Dictionary<string, string> Sources = new()
    {
        // The mouse drops onto a platform that walks it right, off its end, down to the cheese.
        ["Level911.json"] = """
            { "idea": "x", "mouse": [-2, 0.6], "cheese": [2, -4.22], "ropes": [{ "anchor": [-2, 3] }],
              "ground": [{ "position": [0, -5.3], "size": [7, 1.4] }],
              "items": [{ "type": "platform", "position": [-2, -1.5], "size": [2, 0.3], "dir": 1 }] }
            """,
        // The mouse drops onto a spring on the floor, which flings it up; it comes down again and walks to the cheese.
        ["Level912.json"] = """
            { "idea": "x", "mouse": [-2, 0.6], "cheese": [2, -4.22], "ropes": [{ "anchor": [-2, 3] }],
              "ground": [{ "position": [0, -5.3], "size": [7, 1.4] }],
              "items": [{ "type": "spring", "position": [-2, -4.6], "power": [0, 12] }, { "type": "anchor", "position": [1, 3] }] }
            """,
    };

    public ItemLevels() => Packages = new LabPackages(LevelFolders.Find(AppContext.BaseDirectory), Sources);

    public LabPackages Packages { get; }

    public void Dispose() => Packages.Dispose();
}

/// <summary>Items placed by a level source work in the game: the mouse walks a platform and is flung by a spring.</summary>
public sealed class LevelItemsTests(ItemLevels levels) : IClassFixture<ItemLevels>
{
    [Theory]
    [InlineData("Level911", STATE.PLATFORM, LevelResult.Win)]
    [InlineData("Level912", STATE.JUMP, LevelResult.Win)]
    public void The_mouse_meets_the_item_the_source_placed(string level, STATE met, LevelResult result)
    {
        var run = new LevelRun(levels.Packages, level);
        run.Add(RopeSwipes.Across(run, 1, 0.5)!);
        var mouse = run.LevelObject.GetComponentInChildren<Mouse>()!;
        var seen = new HashSet<STATE>();
        var rose = false;
        while (run.Outcome is null && run.Time < 8)
        {
            run.Host.Frame();
            seen.Add(mouse.CurState);
            rose |= mouse.CurState == STATE.JUMP && mouse.Body!.Velocity.Y > 1;
        }

        Assert.Contains(met, seen);
        if (met == STATE.JUMP) Assert.True(rose, "the spring flings the mouse up ");
        Assert.Equal(result, run.Outcome?.Result ?? LevelResult.Undecided);
    }
}
