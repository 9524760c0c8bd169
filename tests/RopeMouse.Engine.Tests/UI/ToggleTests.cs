/*
 * Drives toggles with simulated clicks and checks their state, their tick graphics and the order
 * of their change events. Group builds three toggles in one group and a log that each toggle's
 * listener appends to, such as "t0+" for on and "t0-" for off. At gives the pointer position that
 * hits a toggle, so its numbers must stay in step with the positions used in Group.
 */
using System.Numerics;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

public sealed class ToggleTests
{
    private static (UiFixture Ui, Toggle[] Toggles, ToggleGroup Group, List<string> Log) Group(bool allowSwitchOff)
    {
        var ui = new UiFixture();
        var group = ui.Root.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var rt = Ui.Create("t" + i, ui.Root, new Vector2(100, 100), new Vector2(-200 + 200 * i, 0));
            rt.AddImage(Color.White);
            var check = Ui.Create("check", rt.Transform, new Vector2(60, 60));
            // The tick lies on top of the toggle's own image, so it is left out of hit testing and
            // clicks reach the image beneath.
            check.AddImage(Color.Green).RaycastTarget = false;
            var toggle = rt.Add<Toggle>();
            toggle.Graphic = check.GameObject.GetComponent<Image>();
            toggle.Group = group;
            // The name is built per pass because a for loop shares one i among its lambdas; a
            // listener reading i later would see 3.
            var name = "t" + i;
            toggle.OnValueChanged.AddListener(on => log.Add(name + (on ? "+" : "-")));
            toggles[i] = toggle;
        }
        return (ui, toggles, group, log);
    }

    /// <summary>
    /// The canvas centre is at pointer position (375, 667), so the toggles at -200, 0 and 200 are
    /// hit at x 175, 375 and 575.
    /// </summary>
    private static Vector2 At(int i) => new(375 - 200 + 200 * i, 667);

    [Fact]
    public void Turning_one_on_turns_the_other_off_and_shows_only_its_tick()
    {
        var (ui, toggles, _, log) = Group(allowSwitchOff: false);
        ui.Host.Click(At(0));
        ui.Host.Click(At(2));
        // The order matters: the old toggle reports off before the new one reports on.
        Assert.Equal(["t0+", "t0-", "t2+"], log);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Equal([false, false, true], toggles.Select(t => t.Graphic!.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Clicking_the_toggle_that_is_on(bool allowSwitchOff, bool staysOn)
    {
        var (ui, toggles, group, _) = Group(allowSwitchOff);
        ui.Host.Click(At(1));
        ui.Host.Click(At(1));
        Assert.Equal(staysOn, toggles[1].IsOn);
        Assert.Equal(staysOn, group.AnyTogglesOn());
    }

    [Fact]
    public void Setting_without_notify_keeps_listeners_quiet_but_still_enforces_the_group()
    {
        var (ui, toggles, _, log) = Group(allowSwitchOff: false);
        toggles[0].SetIsOnWithoutNotify(true);
        toggles[1].IsOn = true;
        ui.Host.Frame();
        // There is no "t0+" because that change was silent, yet the group still knew t0 was on and
        // switched it off with a normal event.
        Assert.Equal(["t0-", "t1+"], log);
        Assert.False(toggles[0].IsOn);
    }

    [Fact]
    public void Toggle_without_group_flips_on_every_click()
    {
        var ui = new UiFixture();
        var rt = Ui.Create("t", ui.Root, new Vector2(100, 100));
        rt.AddImage(Color.White);
        var toggle = rt.Add<Toggle>();
        ui.Host.Click(new Vector2(375, 667));
        ui.Host.Click(new Vector2(375, 667));
        ui.Host.Click(new Vector2(375, 667));
        Assert.True(toggle.IsOn);
    }
}
