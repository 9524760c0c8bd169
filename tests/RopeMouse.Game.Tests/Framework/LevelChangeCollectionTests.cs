/*
 * Checks when LevelChangeCollection asks for a garbage collection, by ticking a world and marking
 * run moments. A counter stands in the place of the collecting action, so the test sees exactly on
 * which tick it is called.
 */
namespace RopeMouse.Game.Tests.Framework;

using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;

public sealed class LevelChangeCollectionTests
{
    [Fact]
    public void Each_ready_level_is_collected_once_after_its_first_two_frames_are_drawn_and_other_moments_are_not()
    {
        var world = new World();
        var collections = 0;
        world.AddSystem(new LevelChangeCollection(world.App, () => collections++));
        const double Frame = 1.0 / 60;
        world.Tick(Frame);

        // Opening a screen is also a run moment, but it must not lead to a collection.
        RunMoments.Mark(world, RunMoments.ScreenOpen("UIMain"));
        world.Tick(Frame);
        world.Tick(Frame);
        world.Tick(Frame);
        Assert.Equal(0, collections);

        // Drawn after each tick: the first two ticks only draw the ready level's first frames.
        RunMoments.Mark(world, RunMoments.LevelReady);
        world.Tick(Frame);
        world.Tick(Frame);
        Assert.Equal(0, collections);
        world.Tick(Frame);
        Assert.Equal(1, collections);
        for (var i = 0; i < 10; i++) world.Tick(Frame);
        Assert.Equal(1, collections);

        // A second ready level starts the count afresh: its third tick collects again.
        RunMoments.Mark(world, RunMoments.LevelReady);
        for (var i = 0; i < 3; i++) world.Tick(Frame);
        Assert.Equal(2, collections);
    }
}
