namespace RopeMouse.Game.Tests.Levels;

using System.Numerics;
using RopeMouse.Game.Level.Ropes;
using RopeMouse.LevelLab.Lab;
using RopeMouse.LevelLab.Source;

/// <summary>The lab's headless runs on the shipped levels: swipes arrive when due, wins and losses are told apart, the search finds a plan.</summary>
public sealed class LevelLabTests(ShippedPackages shipped) : IClassFixture<ShippedPackages>
{
    [Theory]
    // Level1: the one rope, cut near its anchor; the mouse drops onto the cheese, eats and dances.
    [InlineData("Level1", "1@0.5", LevelResult.Win)]
    // A cut too late for the meal to end within the time allowed decides nothing.
    [InlineData("Level1", "1@19", LevelResult.Undecided)]
    // Level1041: the mouse before the iron; the cat sees it land and strikes.
    [InlineData("Level1041", "1@0.5", LevelResult.Loss)]
    // Level25: let go at the top of the swing and the mouse falls short of the shelf; it comes to rest
    // on the floor below the cheese, and the level is given up.
    [InlineData("Level25", "1@0.25", LevelResult.Loss)]
    public void Cuts_play_out_as_the_game_plays_them(string level, string cuts, LevelResult result)
    {
        var search = new PlanSearch(shipped.Packages, level);
        var plan = cuts.Split(' ').Select(c => new RopeCut(int.Parse(c[..c.IndexOf('@')]), double.Parse(c[(c.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture))).ToList();

        var (outcome, _) = search.Play(plan);

        Assert.Equal(result, outcome.Result);
    }

    /// <summary>
    /// The lab's packages hold no sounds, ads table or language table: the game takes its defaults
    /// for them, and says so in its log, without an exception for every missing file it looks for.
    /// </summary>
    [Fact]
    public void A_run_without_the_sounds_and_tables_throws_nothing_and_logs_what_is_missing()
    {
        var thread = Environment.CurrentManagedThreadId;
        var thrown = new List<string>();
        void Count(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            // Other tests run beside this one; only this thread's exceptions are the run's.
            if (Environment.CurrentManagedThreadId == thread) lock (thrown) thrown.Add(e.Exception.Message);
        }
        AppDomain.CurrentDomain.FirstChanceException += Count;
        LevelRun run;
        try
        {
            run = new LevelRun(shipped.Packages, "Level3");
            run.Add(StoredPlans.Load(RopeMouse.LevelLab.LevelFolders.Find(AppContext.BaseDirectory), "Level3").Plan);
            Assert.Equal(LevelResult.Win, run.RunToEnd(PlanSearch.TimeLimit).Result);
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= Count;
        }

        Assert.Empty(thrown);
        var errors = run.LogLines.Where(l => l.Level == RopeMouse.Engine.LogLevel.Error).Select(l => l.Message).ToList();
        // Without a speaker no sound is read, so the missing sounds are not even looked for.
        Assert.DoesNotContain(errors, e => e.Contains("package audio", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("is missing: looked for", StringComparison.Ordinal));
    }

    [Fact]
    public void A_swipe_beside_the_rope_cuts_nothing_and_one_across_it_cuts_when_due()
    {
        var run = new LevelRun(shipped.Packages, "Level1");
        var rope = run.Find("Rope1/node1")!;
        var at = new Vector2(rope.Transform.Position.X, rope.Transform.Position.Y);
        run.Add(new PlannedSwipe(0.3, at + new Vector2(0.5f, 0), at + new Vector2(1.4f, 0)));
        run.Add(new PlannedSwipe(1.0, at + new Vector2(-0.45f, 0), at + new Vector2(0.45f, 0)));

        run.RunTo(0.95);
        Assert.Null(run.Find("Rope1/node1")!.GetComponent<RopeMouse.Game.Level.Ropes.RopeNode>());
        run.RunTo(1.2);
        // The cut node and the nodes below it are now a fading tail.
        Assert.NotNull(run.Find("Rope1/node1")!.GetComponent<RopeMouse.Game.Level.Ropes.RopeNode>());
        Assert.Equal(LevelResult.Win, run.RunToEnd(PlanSearch.TimeLimit).Result);
    }

    [Fact]
    public void The_backdrop_is_in_the_scene_in_the_frame_the_level_arrives()
    {
        // The run stops in the frame the level arrived in; its Starts have not run yet.
        var run = new LevelRun(shipped.Packages, "Level25");

        Assert.NotNull(run.LevelObject.GetComponentInChildren<RopeMouse.Game.Level.Scenery.Art.Backdrop>());
    }

    [Fact]
    public void The_screen_the_sources_are_checked_against_is_what_the_level_camera_shows()
    {
        var run = new LevelRun(shipped.Packages, "Level1");
        var half = LevelSource.VisibleHalfSize;

        var bottomLeft = run.WorldToScreen(-half);
        var topRight = run.WorldToScreen(half);

        Assert.InRange(bottomLeft.X, -3, 3);
        Assert.InRange(bottomLeft.Y, -3, 3);
        Assert.InRange(topRight.X, 747, 753);
        Assert.InRange(topRight.Y, 1331, 1337);
    }

    [Fact]
    public void The_search_finds_a_win_for_the_first_level_with_room_to_slip()
    {
        var search = new PlanSearch(shipped.Packages, "Level1");

        var found = search.Find();

        Assert.NotNull(found);
        Assert.Equal(LevelResult.Win, found.Outcome.Result);
        Assert.Single(found.Plan.Swipes);
        Assert.True(found.Margin >= 0.2, $"the cut may slip only {found.Margin} s");
        Assert.Equal(LevelResult.Win, StoredPlans.Replay(shipped.Packages, "Level1", found.Plan).Result);
    }
}
