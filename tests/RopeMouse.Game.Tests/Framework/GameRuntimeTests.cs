/*
 * Checks that the state of a game belongs to the world attached by GameRuntime.Attach. One test
 * attaches twice in a row and expects new singletons and reset switches; another runs eight games
 * at once on separate tasks; the last looks at code that runs with no game. The attached game
 * follows the execution context, so tasks started by a game see that game.
 */
namespace RopeMouse.Game.Tests.Framework;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk.Bridge;

public sealed class GameRuntimeTests
{
    [Fact]
    public void Attaching_starts_a_game_whose_singletons_and_switches_are_its_own()
    {
        GameRuntime.Attach(new World());
        var firstBalances = DataManager.Instance;
        var firstHub = Facade.GetInstance();
        // Both switches are moved off their starting values, so that the second Attach has
        // something to reset.
        PlayState.CanCut = true;
        Mgr.ForcedBridge = BridgeChoice.Empty;

        GameRuntime.Attach(new World());

        Assert.NotSame(firstBalances, DataManager.Instance);
        Assert.NotSame(firstHub, Facade.GetInstance());
        Assert.False(PlayState.CanCut);
        Assert.Equal(BridgeChoice.ByPlatform, Mgr.ForcedBridge);
    }

    [Fact]
    public async Task Games_side_by_side_never_see_each_other_and_their_tasks_see_their_own()
    {
        async Task<(World Seen, bool CanCut)> Play(bool canCut)
        {
            var world = new World();
            GameRuntime.Attach(world);
            PlayState.CanCut = canCut;
            // The yield and the inner Task.Run carry on through the thread pool, so the game must
            // be found through the context and not through the thread.
            await Task.Yield();
            var seen = await Task.Run(() => (GameRuntime.World, PlayState.CanCut));
            Assert.Same(world, seen.World);
            return seen;
        }

        // The outer Task.Run gives each Attach a context of its own. WhenAll returns results in
        // the order of the tasks, whichever ends first, so even indexes give true and odd ones
        // false.
        var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => Task.Run(() => Play(i % 2 == 0))));

        Assert.Equal(8, results.Select(r => r.Seen).Distinct().Count());
        Assert.Equal([true, false, true, false, true, false, true, false], results.Select(r => r.CanCut));
    }

    [Fact]
    public async Task Without_a_game_the_log_stays_quiet_and_state_fails_with_a_clear_message()
    {
        // Declared outside the using so that it is awaited only after the flow is restored: that
        // must happen on the thread that suppressed it, and an await inside could resume on
        // another.
        Task check;
        // A task that carries no execution context starts with no game, whatever this test attached.
        using (ExecutionContext.SuppressFlow())
        {
            check = Task.Run(() =>
            {
                Assert.False(GameRuntime.IsAttached);
                MyDebug.Log("nobody listens");
                SdkLog.Log("nobody listens");
                var e = Assert.Throws<InvalidOperationException>(() => PlayState.CanCut);
                Assert.Equal("No world is attached to the game.", e.Message);
            });
        }
        await check;
    }
}
