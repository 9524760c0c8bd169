/*
 * Checks which screen UIManager makes current as screens open and close, and which hooks the
 * screens get on the way. The constructor registers recording templates that differ in layer,
 * close type and sibling index, Run plays a short script of opens and closes against them, and the
 * tests compare CurrentUI, the hook log, the parents in the hierarchy and the game's log. xUnit
 * builds a new instance for each test and each theory row, so no screen or log entry carries over
 * from one case to the next.
 */
namespace RopeMouse.Game.Tests.Framework;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Screens;

public sealed class ScreenManagerTests : IDisposable
{
    private readonly ScreenScene _scene = new();

    /// <summary>
    /// UIMain and UIUserData share the Main layer and sibling index 0, which gives the cases for
    /// equal indexes. UIUserData alone has the Hide close type, so it is parked on close while the
    /// others are destroyed. The three Middle screens have indexes 3, 1 and 2 to test insertion
    /// order; changing any of these values changes the expected rows below.
    /// </summary>
    public ScreenManagerTests()
    {
        _scene.Template(EUITYPE.UIMain, EUILEVELTYPE.Main);
        _scene.Template(EUITYPE.UIUserData, EUILEVELTYPE.Main, EUIOUTTYPE.Hide);
        _scene.Template(EUITYPE.UIReward, EUILEVELTYPE.Pop);
        _scene.Template(EUITYPE.UIGuide, EUILEVELTYPE.Hide);
        _scene.Template(EUITYPE.UICard, EUILEVELTYPE.Middle, sibling: 3);
        _scene.Template(EUITYPE.UISetting, EUILEVELTYPE.Middle, sibling: 1);
        _scene.Template(EUITYPE.UITimeBonus, EUILEVELTYPE.Middle, sibling: 2);
    }

    public void Dispose() => _scene.Dispose();

    private UIManager Manager => _scene.Manager;

    /// <summary>Runs "open X" and "close X" steps (";" between them, a frame after each); "|" clears the hook log.</summary>
    private void Run(string steps)
    {
        foreach (var raw in steps.Split(';'))
        {
            var step = raw.Trim();
            // The mark clears what earlier steps logged, then the rest of its own step still runs.
            // In "open UIMain; | open UIMain" the first open logs Enter and Resume, both are
            // dropped, and the second open adds nothing, so the expected hooks are empty.
            if (step.StartsWith('|'))
            {
                _scene.Hooks.Clear();
                step = step[1..].Trim();
            }
            if (step.Length == 0) continue;
            var words = step.Split(' ');
            // A misspelt screen name throws here and fails the test. The verb is not checked:
            // anything other than "open" closes the screen.
            var type = Enum.Parse<EUITYPE>(words[1]);
            if (words[0] == "open") Manager.OpenUI(type);
            else Manager.CloseUI(type);
            _scene.Game.Host.Frame();
        }
    }

    [Theory]
    // Opening a visible screen changes nothing: no re-parenting, no pause or resume.
    [InlineData("open UIMain; | open UIMain", "UIMain", "")]
    // A Main screen opened under a visible Pop screen leaves the Pop screen current.
    [InlineData("open UIReward; | open UIMain", "UIReward", "UIMain.Enter")]
    // Closing the current Pop screen hands input to the next lower non-empty layer before the closed screen exits.
    [InlineData("open UIMain; open UIReward; | close UIReward", "UIMain", "UIReward.Pause UIMain.Resume UIReward.Exit")]
    // A parked screen comes back without OnEnter.
    [InlineData("open UIUserData; close UIUserData; | open UIUserData", "UIUserData", "UIUserData.Resume")]
    // Equal sibling indexes: the screen shown last is current.
    [InlineData("open UIMain; | open UIUserData", "UIUserData", "UIUserData.Enter UIMain.Pause UIUserData.Resume")]
    // The Hide layer is the lowest layer of the walk.
    [InlineData("open UIGuide; open UIMain; | close UIMain", "UIGuide", "UIMain.Pause UIGuide.Resume UIMain.Exit")]
    // Sibling 2 goes before the first entry with an index of at least 2 (the 3), behind the 1 in front.
    [InlineData("open UICard; open UISetting; | open UITimeBonus", "UISetting", "UITimeBonus.Enter")]
    // Every entry has a smaller index: the new screen goes to the front and becomes current.
    [InlineData("open UISetting; | open UICard", "UICard", "UICard.Enter UISetting.Pause UICard.Resume")]
    // Closing a screen that is no longer visible still parks it and calls OnExit.
    [InlineData("open UIUserData; close UIUserData; | close UIUserData", "", "UIUserData.Exit")]
    // Closing an identifier without a live screen does nothing.
    [InlineData("open UIMain; | close UIReward", "UIMain", "")]
    // A destroyed screen is built afresh, with OnEnter.
    [InlineData("open UIMain; close UIMain; | open UIMain", "UIMain", "UIMain.Enter UIMain.Resume")]
    public void The_layer_walk_picks_the_current_screen(string steps, string current, string hooks)
    {
        Run(steps);

        // An empty expected name stands for no current screen, because a null CurrentUI is turned
        // into an empty string.
        Assert.Equal(current, Manager.CurrentUI?.GameObject.Name ?? "");
        Assert.Equal(hooks, string.Join(' ', _scene.Hooks));
    }

    [Fact]
    public void Only_the_current_screen_is_paused_and_a_screen_opened_below_a_popup_still_takes_input_after_it_closes()
    {
        Run("open UIReward; open UIMain");
        var main = _scene.Screen(EUITYPE.UIMain)!;
        // UIMain opened beneath the popup was never current, so it got OnEnter but no OnPause. Its
        // input flag therefore stays on although the popup is the current screen: the flag follows
        // the hooks, not the position.
        Assert.True(main.HandleAble);

        // Closing the popup makes UIMain current, so reopening it now pauses UIMain and turns the
        // flag off. The last close resumes it.
        Run("close UIReward; open UIReward");
        Assert.False(main.HandleAble);
        Run("close UIReward");
        Assert.True(main.HandleAble);
    }

    [Fact]
    public void Escape_closes_the_current_popup_and_nothing_below_it()
    {
        Run("open UIMain; open UIReward");
        _scene.Game.Host.PressKey(Key.Escape);
        _scene.Game.Host.Frame();
        Assert.Same(_scene.Screen(EUITYPE.UIMain), Manager.CurrentUI);

        // The second press finds UIMain current, which is on the Main layer and not a popup, so it
        // must stay open.
        _scene.Game.Host.PressKey(Key.Escape);
        _scene.Game.Host.Frame();
        Assert.Same(_scene.Screen(EUITYPE.UIMain), Manager.CurrentUI);
    }

    [Fact]
    public void Screens_sit_in_their_layer_at_their_sibling_index_and_fill_it()
    {
        Run("open UICard; open UISetting");
        var middle = _scene.UIRoot.ParentOf(EUILEVELTYPE.Middle);
        var card = _scene.Screen(EUITYPE.UICard)!;
        card.Transform.LocalScale = new Vector3(2);
        card.GetComponent<RectTransform>()!.SizeDelta = new Vector2(40, 40);

        Manager.CloseUI(EUITYPE.UICard);
        Run("open UICard");

        // Looked up again because UICard is destroyed on close, so the reopened screen need not be
        // the object whose scale and size were changed above.
        card = _scene.Screen(EUITYPE.UICard)!;
        Assert.Same(middle, card.Transform.Parent);
        Assert.Equal("MiddleRoot", middle.GameObject.Name);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, card.GetComponent<RectTransform>()!.SizeDelta);
        // Sibling index 3 asks for position 2, clamped to the end behind UISetting.
        Assert.Equal(["UISetting", "UICard"], middle.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void A_parked_screen_keeps_its_state_and_its_place_in_the_hub_under_the_hide_root()
    {
        Run("open UIUserData");
        var screen = _scene.Screen(EUITYPE.UIUserData)!;
        // Serves as a marker: the template sets index 0, so finding 7 after reopening proves that
        // the parked object came back and was not rebuilt or reset.
        screen.SiblingIndex = 7;

        Run("close UIUserData");
        Assert.Same(_scene.UIRoot.ParentOf(EUILEVELTYPE.Hide), screen.Transform.Parent);
        // Parking only moves the screen under the hide root. It stays active there and keeps its
        // mediator name, so it remains registered in the hub while out of sight.
        Assert.True(screen.GameObject.ActiveInHierarchy);
        Assert.NotNull(screen.MediatorName);

        Run("open UIUserData");
        Assert.Same(screen, _scene.Screen(EUITYPE.UIUserData));
        Assert.Equal(7, screen.SiblingIndex);
        Assert.Same(_scene.UIRoot.ParentOf(EUILEVELTYPE.Main), screen.Transform.Parent);
    }

    [Fact]
    public void A_closed_screen_that_is_inactive_is_neither_parked_nor_destroyed_and_gets_no_exit()
    {
        Run("open UIMain");
        var screen = _scene.Screen(EUITYPE.UIMain)!;
        // Switched off behind the manager's back. The close must still stop it being current, yet
        // leave the object alive and without OnExit.
        screen.GameObject.SetActive(false);
        _scene.Hooks.Clear();

        Run("close UIMain");

        Assert.True(screen.IsAlive());
        Assert.DoesNotContain("UIMain.Exit", _scene.Hooks);
        Assert.Null(Manager.CurrentUI);
    }

    [Fact]
    public void Closing_a_screen_twice_warns_that_it_is_not_visible()
    {
        // The first close parks the screen and takes it off the visible list. The second still
        // finds a live screen, but no longer in that list, which gives the warning.
        Run("open UIUserData; close UIUserData; close UIUserData");

        Assert.True(_scene.Game.Log.Contains("RemoveVisibleUIObj UIUserData not in VisibleList"));
    }

    [Fact]
    public void A_screen_without_a_template_is_logged_and_not_opened()
    {
        _scene.NoTemplate(EUITYPE.UIFiveStar);

        Run("open UIMain; open UIFiveStar");

        Assert.True(_scene.Game.Log.Contains("ui/UIFiveStar: there is no template for this screen"));
        Assert.Equal("UIMain", Manager.CurrentUI?.GameObject.Name);
    }

    [Fact]
    public void A_template_without_a_screen_base_or_with_a_failing_builder_is_logged_and_not_opened()
    {
        // The first builder returns an object without a UIBase, the second throws. Neither failure
        // may escape OpenUI: each must end as a log line, with no screen made current.
        using var plain = ScreenTemplates.Override(EUITYPE.UIRedeemHelp, () => new GameObject("Plain"));
        using var broken = ScreenTemplates.Override(EUITYPE.UIGuide2, () => throw new InvalidOperationException("no art"));

        Manager.OpenUI(EUITYPE.UIRedeemHelp);
        Manager.OpenUI(EUITYPE.UIGuide2);
        _scene.Game.Host.Frame();

        Assert.True(_scene.Game.Log.Contains("ui/UIRedeemHelp: the template has no UIBase on its root"));
        Assert.True(_scene.Game.Log.Contains("ui/UIGuide2: the template could not be built"));
        Assert.Null(Manager.CurrentUI);
        Assert.Null(_scene.World.Find("UIRoot")!.Transform.Find("UIRedeemHelp"));
    }

    [Fact]
    public void The_callback_sees_a_new_screen_before_its_enter_and_parameters_reach_only_a_new_screen()
    {
        var seen = new List<string>();
        // HandleAble is still off when the callback runs, which shows that it comes before
        // OnEnter. The second open finds the screen visible and must not run its callback, so
        // "again" stays out of the list.
        Manager.OpenUI(EUITYPE.UIMain, screen => seen.Add(screen.HandleAble ? "entered" : "not entered"));
        Manager.OpenUI(EUITYPE.UIMain, _ => seen.Add("again"));
        // UIUserData is parked on close, so the last open reuses the same object. Init is not
        // called again and Params keeps "first".
        Manager.OpenUI(EUITYPE.UIUserData, ["first"]);
        Manager.CloseUI(EUITYPE.UIUserData);
        Manager.OpenUI(EUITYPE.UIUserData, ["second"]);

        Assert.Equal(["not entered"], seen);
        Assert.Equal(["first"], _scene.Screen(EUITYPE.UIUserData)!.Params!);
    }

    [Fact]
    public void Without_the_interface_camera_screens_are_shown_under_the_root_itself()
    {
        using var scene = new ScreenScene(withCamera: false);
        scene.Template(EUITYPE.UIMain, EUILEVELTYPE.Main);

        scene.Manager.OpenUI(EUITYPE.UIMain);

        Assert.True(scene.Game.Log.Contains("找不到UI相机"));
        Assert.Null(scene.Manager.UICamera());
        Assert.Same(scene.UIRoot.Transform, scene.Screen(EUITYPE.UIMain)!.Transform.Parent);
    }

    [Fact]
    public void Showing_no_screen_is_an_error()
    {
        // Passes null straight to the root, without the manager; the call must log the error and
        // return, since an exception would fail the test.
        _scene.UIRoot.ShowUI(null);

        Assert.True(_scene.Game.Log.Contains("不存在的UI类型:"));
    }
}
