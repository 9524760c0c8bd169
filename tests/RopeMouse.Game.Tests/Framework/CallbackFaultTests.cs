/*
 * Checks that an exception in game callbacks is contained and reported. Faults supplies the cases:
 * each has a name, an action that sets up the failing callback in a world, and the text the log
 * must contain to point at its source. The theory sets up the fault in a new TestGame, adds a
 * harmless later timer, runs one second, and then checks the timer and the log.
 */
namespace RopeMouse.Game.Tests.Framework;

using System.Collections;
using RopeMouse.Engine;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.Game.Tests.Hub;

/// <summary>Code that throws inside a timer, tween, coroutine or hub handler is logged with where it was written, and the game runs on.</summary>
public sealed class CallbackFaultTests
{
    private const string Boom = "Boom";

    /// <summary>
    /// The source names the method that holds the callback's code. Throw passed directly is
    /// reported as Throw, but the lambda around it is written in this property's getter and so is
    /// reported as get_Faults.
    /// </summary>
    public static TheoryData<string, Action<World>, string> Faults => new()
    {
        { "a delay's end", _ => Util.Instance.Delay2Do(0.1f, Throw), "(CallbackFaultTests.Throw)" },
        { "a delay's step", _ => Util.Instance.Delay2Do(0.3f, null, () => Throw()), "(CallbackFaultTests.get_Faults)" },
        { "a tween's end", w => w.Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(Throw), "OnComplete callback (CallbackFaultTests.Throw)" },
        { "a coroutine", w => Listener.Spawn(w, "Runner", []).StartCoroutine(ThrowLater()), "Coroutine CallbackFaultTests.ThrowLater on 'Runner'" },
        { "a hub handler", SendToAThrowingHandler, "Handler of \"Ping\" in Listener on 'Thrower'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_logged_with_its_source_and_later_timers_still_fire(string _, Action<World> fault, string source)
    {
        using var game = new TestGame();
        var later = false;
        fault(game.World);
        // Half a second is later than the faults set up above, so this timer fires only if the
        // frame loop outlived them.
        Util.Instance.Delay2Do(0.5f, () => later = true);

        game.Host.RunSeconds(1);

        Assert.True(later, "the frame loop stopped after the fault");
        // Single also demands that the fault is logged once, even for the delay's step.
        var error = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(Boom));
        Assert.Contains(source, error.Message);
    }

    private static void SendToAThrowingHandler(World world)
    {
        Listener.Spawn(world, "Thrower", ["Ping"], (_, _) => Throw());
        // Sending from a delay makes the handler throw inside the frame loop, not while the test
        // is still setting up.
        Util.Instance.Delay2Do(0.1f, () => Facade.GetInstance().SendNotification("Ping"));
    }

    private static void Throw() => throw new InvalidOperationException(Boom);

    private static IEnumerator ThrowLater()
    {
        yield return null;
        Throw();
    }
}
