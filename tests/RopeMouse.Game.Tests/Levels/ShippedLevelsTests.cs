namespace RopeMouse.Game.Tests.Levels;

using RopeMouse.LevelLab;
using RopeMouse.LevelLab.Lab;
using RopeMouse.LevelLab.Source;

/// <summary>The repository's template packages bundled once for every replay.</summary>
public sealed class ShippedPackages : IDisposable
{
    public ShippedPackages() => Packages = new LabPackages(LevelFolders.Find(AppContext.BaseDirectory));

    public LabPackages Packages { get; }

    public void Dispose() => Packages.Dispose();
}

/// <summary>
/// Every shipped level: its committed template is what its source bakes to, its stored plan wins when
/// replayed headless at every frame rate a window may run and from several starts, and neither doing
/// nothing nor any plan its source says must lose wins. An engine or tuning change that breaks a level
/// fails here.
/// </summary>
public sealed class ShippedLevelsTests(ShippedPackages shipped) : IClassFixture<ShippedPackages>
{
    private static readonly LevelFolders Folders = LevelFolders.Find(AppContext.BaseDirectory);

    [Fact]
    public void The_committed_templates_are_what_their_sources_bake_to()
    {
        Assert.Empty(LevelBake.Check(Folders));
    }

    /// <summary>Stage n plays normal level n and cat levels 2n − 1 and 2n: thirty stages of levels never met before.</summary>
    [Fact]
    public void There_are_levels_for_thirty_stages_all_new()
    {
        var levels = StoredPlans.ShippedLevels(Folders);
        Assert.True(levels.Count(l => int.Parse(l.AsSpan(5)) <= 1000) >= 30, string.Join(", ", levels));
        Assert.True(levels.Count(l => int.Parse(l.AsSpan(5)) > 1000) >= 60, string.Join(", ", levels));
    }

    /// <summary>
    /// Every level in one pool of lab runs, the levels side by side rather than one after another (a
    /// level's own plays are few and short, so a level at a time leaves most cores idle); each problem
    /// names its level.
    /// </summary>
    [Fact]
    public void Every_stored_plan_wins_at_every_frame_rate_and_start_and_the_easy_ways_round_do_not()
    {
        var proof = new LevelProof(shipped.Packages);

        var problems = StoredPlans.ShippedLevels(Folders).AsParallel().AsOrdered().SelectMany(level =>
        {
            var source = LevelSourceReader.Read(File.ReadAllText(Folders.SourceOf(level)), level + ".json");
            return proof.Verify(level, StoredPlans.Load(Folders, level), source.MustLose).Problems;
        }).ToList();

        Assert.Empty(problems);
    }
}
