/*
 * Checks the mouse that `LevelUpMouse.Build` assembles from nested UI parts. Animation clips find
 * parts by their path and the UI draws siblings in child order, so the tests look at both: that a
 * named path exists and moves while a clip plays, and that the head's children come in the right
 * order.
 */
namespace RopeMouse.Game.Tests.Screens;

using RopeMouse.Engine;
using RopeMouse.Engine.Animation;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Screens.LevelUp;
using RopeMouse.Game.Tests.Economy;

public sealed class LevelUpMouseTests
{
    [Fact]
    public void The_mouse_keeps_the_levels_part_paths_so_its_own_clips_move_it()
    {
        using var game = new TestGame();
        var canvas = Ui.CreateStretched("Canvas", null);
        // The canvas must be in the world for its objects to be ticked, otherwise the animator
        // would not advance.
        game.World.Add(canvas.GameObject);
        var mouse = LevelUpMouse.Build(canvas.Transform, 300, default);
        var arm = mouse.Transform.Find("model/rig/body/armL")!;
        // The arm's angle before the clip starts; a clip that failed to find the path would leave
        // it unchanged.
        var resting = arm.LocalEulerAngles.Z;

        mouse.GetComponent<Animator>()!.Play("dance");
        game.Host.RunSeconds(0.3);

        Assert.NotNull(mouse.Transform.Find("model/rig/body/head/face"));
        Assert.NotEqual(resting, arm.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_parts_own_picture_sits_among_its_sub_parts_by_sorting_order()
    {
        using var game = new TestGame();
        var mouse = LevelUpMouse.Build(Ui.CreateStretched("Canvas", null).Transform, 300, default);
        var head = mouse.Transform.Find("model/rig/body/head")!;
        // Later siblings draw over earlier ones, so an index in this list is a place in the
        // drawing order.
        var names = head.Children.Select(c => c.GameObject.Name).ToList();

        // The ears draw behind the head that carries them, the muzzle and face over it.
        Assert.True(names.IndexOf("earR") < names.IndexOf("skin"));
        Assert.True(names.IndexOf("skin") < names.IndexOf("muzzle"));
        Assert.True(names.IndexOf("muzzle") < names.IndexOf("face"));
    }
}
