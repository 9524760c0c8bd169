/*
 * Plays the in-level hint from the lost tries that reveal its button to the ghost's swipes, and
 * checks what it does to the clock, the level and the log. Most tests call Open, which packs the
 * plan for Level2, starts a PlayScene and opens the screen; LoseTries and PlayHint then bring it
 * to the state under test. The shared _scene holds the running game and is disposed after each
 * test. While a hint plays the time scale is 0, so its timing is measured in unscaled time.
 */
namespace RopeMouse.Game.Tests.Levels;

using System.Numerics;
using RopeMouse.AssetPack;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Sdk.Java;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.InLevel;
using RopeMouse.Game.Startup.InLevel.Hint;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.Game.Tests.Economy.Assets;
using RopeMouse.Game.Tests.Sdk;

/// <summary>The hint button of the in-level screen and the ghost hand it plays, over empty levels and a plan written in screen pixels.</summary>
public sealed class HintTests : IDisposable
{
    /// <summary>Two swipes: the first at 1 s from (100, 900) to (500, 900) over 0.5 s, the second at 2 s.</summary>
    private const string Plan = """
        { "level": "Level2", "space": "screen",
          "swipes": [{ "at": 1, "from": [100, 900], "to": [500, 900], "duration": 0.5 },
                     { "at": 2, "from": [600, 800], "to": [600, 400], "duration": 0.25 }],
          "cuts": ["1@1", "2@2"], "stored": { "outcome": "Win", "time": 4 } }
        """;

    /// <summary>
    /// Open packs a plan for Level2 only; the other names stand for levels without a hint.
    /// </summary>
    private static readonly string[] Levels = ["Level2", "Level1001", "Level1002"];

    /// <summary>
    /// Set by Open or by the test itself, and null if a test fails before that, which is why
    /// Dispose checks for it.
    /// </summary>
    private PlayScene _scene = null!;

    public void Dispose() => _scene?.Dispose();

    private UIGame Open(Action<TestGame>? prepare = null, string level = "Level2")
    {
        // The caller's prepare runs after the plan is written and before the screen opens, so it
        // can add packages or replace hooks in time.
        _scene = new PlayScene(Levels, prepare: game =>
        {
            BundleFolder.Write(game, HintPlans.Package, ("Level2.json", Plan));
            prepare?.Invoke(game);
        });
        UIManager.Instance.OpenUI(EUITYPE.UIGame);
        _scene.Manager.Play(level, PlayScene.StageOf(2, 0, Levels));
        // One frame runs before the screen is looked up and handed to the test.
        _scene.Game.Host.Frame();
        return _scene.World.FindObjectOfType<UIGame>()!;
    }

    /// <summary>Loses the current try (twice over, as a death and a rest may both report it) and lets the level come back.</summary>
    private void LoseTries(int tries)
    {
        for (var i = 0; i < tries; i++)
        {
            _scene.Manager.GameFail();
            // The second report of the same loss must not count: after one try the button has to
            // stay hidden, although GameFail was called twice.
            _scene.Manager.GameFail();
            _scene.Manager.Replay();
            _scene.RunSeconds(0.1);
        }
    }

    /// <summary>
    /// Two losses are the fewest that bring up the button, so the click is accepted. It needs a
    /// level with a plan.
    /// </summary>
    private HintGhost PlayHint(UIGame screen)
    {
        LoseTries(2);
        screen.OnHintClick();
        return screen.hintGhost!;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void The_hint_button_shows_from_the_second_lost_try_on(int lost, bool shown)
    {
        var screen = Open();
        LoseTries(lost);
        Assert.Equal(shown, screen.btnHint!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Tries_count_per_level_and_a_level_without_a_plan_shows_no_button()
    {
        // Three losses would be enough for the button, so only the missing plan can keep it hidden
        // here.
        var screen = Open(level: "Level1001");
        LoseTries(3);
        Assert.False(screen.btnHint!.GameObject.ActiveSelf);

        // Level2 has a plan but has not been lost yet.
        _scene.Manager.Play("Level2", _scene.Manager.CurStage);
        _scene.RunSeconds(0.1);
        Assert.False(screen.btnHint.GameObject.ActiveSelf);
        // Calls the handler directly although the button is hidden, to show that the handler
        // refuses by itself.
        screen.OnHintClick();
        Assert.False(screen.hintGhost!.IsPlaying);
    }

    /// <summary>A level with its cheese and its mouse where given, in world units.</summary>
    private static string LevelWith(Vector2 cheese, Vector2 mouse) => $$"""
        { "name": "Level2", "children": [
            { "name": "cheese", "position": [{{cheese.X}}, {{cheese.Y}}], "components": [{ "$type": "Cheese" }] },
            { "name": "mouse", "tag": "Player", "position": [{{mouse.X}}, {{mouse.Y}}], "components": [{ "$type": "Mouse" }] } ] }
        """;

    [Theory]
    // cheese, mouse, the spot the bulb takes (0 bottom left, 1 bottom right, 2 raised on the left)
    [InlineData(-2.3f, -4.22f, -2.3f, 0.6f, 1)]
    [InlineData(2.3f, -4.22f, -2.3f, 0.6f, 0)]
    [InlineData(-2.3f, -4.22f, 2.3f, -4f, 2)]
    public void The_bulb_stands_where_it_covers_neither_the_cheese_nor_the_mouse(float cheeseX, float cheeseY, float mouseX, float mouseY, int spot)
    {
        // The first row blocks the bottom left with the cheese, the second leaves it free, and the
        // third blocks both bottom corners, so the raised spot is the one left.
        var level = LevelWith(new Vector2(cheeseX, cheeseY), new Vector2(mouseX, mouseY));
        // Replaces the level package with one holding the made-up Level2; the other two names get
        // empty levels so that they still exist.
        var screen = Open(game => BundleFolder.Write(game, "level", ("Level2.json", level), ("Level1001.json", """{ "name": "Level1001" }"""), ("Level1002.json", """{ "name": "Level1002" }""")));
        LoseTries(2);

        Assert.True(screen.btnHint!.GameObject.ActiveSelf);
        Assert.Equal(HintBulbPlace.Spots[spot], screen.btnHint.GameObject.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void In_every_shipped_level_the_bulb_covers_neither_the_cheese_nor_the_mouse()
    {
        var folder = Repository.PathOf("assets/level");
        var levels = Directory.GetFiles(folder, "Level*.json").Select(f => Path.GetFileNameWithoutExtension(f)).ToArray();
        // Builds the scene itself instead of using Open, because the shipped levels take the place
        // of the three test names.
        _scene = new PlayScene(levels, prepare: game => BundleWriter.Write(folder, GameManager.LevelPackage, BundleFolder.PathOf(game, GameManager.LevelPackage)));
        _scene.Game.Host.Frame();
        var camera = Camera.MainOf(_scene.World)!;

        var covered = new List<string>();
        foreach (var level in levels)
        {
            var template = AssetManager.Instance.LoadAsset<GameObject>(GameManager.LevelPackage, level)!;
            var keepClear = HintBulbPlace.KeepClear(template, camera);
            // Fewer than two areas would mean the cheese or the mouse was not found, and the
            // overlap check would then pass without testing anything.
            Assert.True(keepClear.Count >= 2, $"{level} has a cheese and a mouse");
            var bulb = HintBulbPlace.AreaAt(HintBulbPlace.For(template, camera));
            // Collects the names instead of stopping at the first, so a failure lists every level
            // concerned.
            if (keepClear.Any(bulb.Overlaps)) covered.Add(level);
        }

        // Guards against a wrong or nearly empty folder, with which the loop would find nothing
        // covered.
        Assert.True(levels.Length > 90);
        Assert.Empty(covered);
    }

    [Fact]
    public void With_no_spot_free_the_bulb_takes_the_one_that_covers_least()
    {
        // An area of 750 by 1334 covers the spots completely, so none is free and only the amount
        // of overlap can decide.
        var everywhere = new Rect(0, 0, 750, 1334);
        // A strip 20 wide over the first spot adds a little extra cover there and breaks the tie.
        var bottomLeftCorner = HintBulbPlace.AreaAt(HintBulbPlace.Spots[0]) with { Width = 20 };
        // With equal cover the earliest spot wins; with the strip added, the second one is covered
        // less.
        Assert.Equal(HintBulbPlace.Spots[0], HintBulbPlace.Choose([everywhere]));
        Assert.Equal(HintBulbPlace.Spots[1], HintBulbPlace.Choose([everywhere, bottomLeftCorner]));
    }

    [Fact]
    public void The_audit_switch_hides_the_button()
    {
        var java = new FakeJavaRuntime();
        java.Bridge.AbContent["audit_mode"] = """{"audit_mode_switch":1}""";
        // The fake runtime has to be in place while the game is prepared, before the screen opens
        // and the switch is asked for.
        var screen = Open(_ =>
        {
            Mgr.ForcedBridge = BridgeChoice.Android;
            JavaBridge.Runtime = java;
        });
        // Enough losses to show the button, so the switch alone accounts for its being hidden.
        LoseTries(2);

        Assert.False(screen.btnHint!.GameObject.ActiveSelf);
        screen.OnHintClick();
        Assert.False(screen.hintGhost!.IsPlaying);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_ghost_draws_the_first_swipe_at_its_times_over_the_frozen_level_whatever_the_frame_rate(int fps)
    {
        var screen = Open();
        _scene.Game.Host.FrameRate = fps;
        var ghost = PlayHint(screen);
        Assert.True(ghost.IsPlaying);
        Assert.Equal(0, _scene.World.Time.TimeScale);
        // Besides the stopped clock, cutting is switched off, so the player cannot change the
        // level under the hint.
        Assert.False(PlayState.CanCut);

        var frame = 1.0 / fps;
        // Scaled time stands still during a hint, so only the unscaled clock can tell how far it
        // has played.
        var start = _scene.World.Time.UnscaledTime;
        // Moves on to a moment counted from the start of the hint and compares the fingertip. Only
        // the time still missing is run, so calls must come in rising order.
        void At(double time, Vector2 expected, float tolerance)
        {
            _scene.RunSeconds(time - (_scene.World.Time.UnscaledTime - start));
            // Time advances in whole frames, so the plan's clock may be up to one frame off the
            // wanted moment.
            Assert.InRange(ghost.PlanTime, time - frame - 1e-6, time + frame + 1e-6);
            Assert.Equal(expected.X, ghost.FingertipPoint.X, tolerance);
            Assert.Equal(expected.Y, ghost.FingertipPoint.Y, tolerance);
        }
        // Waiting for its moment at the start; halfway at half its duration; at its end after it.
        At(0.6, new Vector2(100, 900), 0.01f);
        // At 1.25 s the swipe is (1.25 - 1) / 0.5 = half done, at x = 300. It moves 800 pixels a
        // second, so one frame of error is about 27 pixels at 30 frames a second and 6 at 144; the
        // resting points need no such allowance.
        At(1.25, new Vector2(300, 900), (float)(400 / 0.5 * frame) + 0.01f);
        At(1.8, new Vector2(500, 900), 0.01f);
        // The second swipe is not shown for free.
        At(2.2, new Vector2(500, 900), 0.01f);
        Assert.Equal(1, ghost.Shown);
        Assert.Equal(0, _scene.World.Time.TimeScale);
    }

    [Fact]
    public void Closing_the_hint_restarts_the_level_behind_a_fade_and_lets_it_run()
    {
        var screen = Open();
        var ghost = PlayHint(screen);
        _scene.RunSeconds(1);
        // Clears what the two lost tries sent, so that the single "Replay" expected below can only
        // come from closing the hint.
        _scene.Notifications.Received.Clear();

        screen.CloseHint();
        // The restart waits behind the fade, so the checks come a little after the mask's full
        // time.
        _scene.RunSeconds(UIGame.ReplayMaskSeconds + 0.1);

        Assert.False(ghost.IsPlaying);
        Assert.Equal(["Replay"], _scene.Notifications.Received);
        Assert.Equal(1, _scene.World.Time.TimeScale);
        Assert.True(PlayState.CanCut);
        Assert.True(screen.HandleAble);
    }

    [Fact]
    public void Leaving_the_level_during_a_hint_lets_the_clock_run_again()
    {
        var screen = Open();
        var ghost = PlayHint(screen);

        // The screen is closed without CloseHint, so closing it must itself stop the ghost and
        // restore the time scale, or the game would stay frozen.
        UIManager.Instance.CloseUI(EUITYPE.UIGame);

        Assert.False(ghost.IsPlaying);
        Assert.Equal(1, _scene.World.Time.TimeScale);
    }

    /// <summary>
    /// The number is how many swipes the ghost shows afterwards: both for a reward, otherwise just
    /// the free first one.
    /// </summary>
    public static TheoryData<string, int> Advertisements => new()
    {
        { "rewarded", 2 },
        { "closed early", 1 },
        { "no network", 1 },
    };

    [Theory]
    [MemberData(nameof(Advertisements))]
    public void The_whole_plan_plays_only_for_a_rewarded_advertisement(string advertisement, int shown)
    {
        var screen = Open(game => game.ShipAdPositions());
        AdsManager.Init();
        // After the overlays have put in the simulated advertisement: the hooks belong to this game's world.
        SdkUi.PlayRewardedAd = (reward, closed) => (advertisement == "rewarded" ? reward : closed)?.Invoke();
        // The offline row fails on this answer, before the outcome of an advertisement could
        // matter.
        SdkUi.IsInternetReachable = () => advertisement != "no network";
        var ghost = PlayHint(screen);
        // Lets the free hint run for half a second, so that starting again can be told from
        // playing on.
        _scene.RunSeconds(0.5);

        screen.OnWholeHintClick();
        // After a restart, 2.125 s is the middle of the second swipe: 2 + 0.25 / 2, halfway from y
        // = 800 to 400. Without one the hint stands at about 2.625 s, and the finger rests at the
        // end of the first swipe.
        _scene.RunSeconds(2.125);

        Assert.True(ghost.IsPlaying);
        Assert.Equal(shown, ghost.Shown);
        // Rewarded, the hint starts again and reaches the second swipe's middle; otherwise the first swipe plays on.
        var expected = shown == 2 ? new Vector2(600, 600) : new Vector2(500, 900);
        Assert.Equal(expected.X, ghost.FingertipPoint.X, 20f);
        Assert.Equal(expected.Y, ghost.FingertipPoint.Y, 20f);
        // The button for the whole plan stays on offer until the reward has been given.
        Assert.Equal(shown == 1, ghost.btnWhole!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each row breaks one rule: a negative time, a point with one coordinate, an unknown member,
    /// an unknown space and a missing level. The second column is the file and field the log must
    /// name.
    /// </summary>
    public static TheoryData<string, string> DamagedPlans => new()
    {
        { """{ "level": "Level2", "swipes": [{ "at": -1, "from": [0, 0], "to": [1, 0] }] }""", "plans/level2.json: swipes[0].at" },
        { """{ "level": "Level2", "swipes": [{ "at": 1, "from": [0], "to": [1, 0] }] }""", "plans/level2.json: swipes[0].from" },
        { """{ "level": "Level2", "swipes": [{ "at": 1, "from": [0, 0], "to": [1, 0], "speed": 2 }] }""", "plans/level2.json: swipes[0].speed" },
        { """{ "level": "Level2", "space": "pixels", "swipes": [] }""", "plans/level2.json: space" },
        { """{ "swipes": [] }""", "plans/level2.json: level" },
    };

    [Theory]
    [MemberData(nameof(DamagedPlans))]
    public void A_damaged_plan_gives_no_hint_and_the_log_names_its_file_and_field(string plan, string named)
    {
        _scene = new PlayScene(Levels, prepare: game => BundleFolder.Write(game, HintPlans.Package, ("Level2.json", plan)));
        // A bad plan must come back as null and not as an exception, so a level with one plays on
        // without a hint.
        Assert.Null(HintPlans.Load("Level2"));
        // The reason goes to the log as an error; case is ignored so that the spelling of the file
        // name does not matter.
        Assert.Contains(_scene.Game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(named, StringComparison.OrdinalIgnoreCase));
    }
}
