/*
 * Builds the game's real screen templates, with no recording replacements, and checks the rules
 * they share. Both tests walk the EUITYPE values that have a template, so a newly registered
 * screen is covered without a change to the loops. A running TestGame is created first and
 * supplies the log that is checked for failed builds.
 */
namespace RopeMouse.Game.Tests.Framework;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Tests.Economy;

public sealed class ScreenTemplatesTests
{
    [Fact]
    public void Every_registered_template_builds_a_screen_that_names_its_own_type()
    {
        using var game = new TestGame();
        var built = new List<EUITYPE>();

        foreach (var type in Enum.GetValues<EUITYPE>().Where(ScreenTemplates.Has))
        {
            var root = ScreenTemplates.Build(type);
            Assert.NotNull(root);
            Assert.Equal(type.ToString(), root.Name);
            Assert.Equal(type, root.GetComponent<UIBase>()?.UIType);
            built.Add(type);
        }

        // Guards against a loop that passes because it found few or no templates.
        Assert.Contains(EUITYPE.UIMain, built);
        Assert.Contains(EUITYPE.UITop, built);
        Assert.False(game.Log.Contains("could not be built"));
    }

    [Fact]
    public void Every_popup_is_destroyed_on_close_over_a_black_dim_that_covers_the_screen_and_takes_the_pointer()
    {
        using var game = new TestGame();
        var popups = Enum.GetValues<EUITYPE>().Where(ScreenTemplates.Has)
            .Select(type => ScreenTemplates.Build(type)!.GetComponent<UIBase>()!)
            .Where(screen => screen.UILevelType == EUILEVELTYPE.Pop)
            .ToList();

        // Order sorts by enum value, so the expected list must follow the declaration order of
        // EUITYPE. A popup added or removed has to be entered here too.
        Assert.Equal(
            [EUITYPE.UIUserData, EUITYPE.UIReward, EUITYPE.UIFiveStar, EUITYPE.UILevelUp, EUITYPE.UIRedeemHelp, EUITYPE.UICard, EUITYPE.UISetting, EUITYPE.UITimeBonus],
            popups.Select(p => p.UIType).Order());
        foreach (var popup in popups)
        {
            Assert.Equal(EUIOUTTYPE.Destroy, popup.UIOutType);
            var dim = popup.GetComponent<Image>();
            Assert.True(dim is { RaycastTarget: true }, $"{popup.UIType} lets the pointer through to the screens below");
            // Alpha is set to 0 on both sides, so only red, green and blue are compared and a dim
            // of any opacity passes.
            Assert.Equal(Color.Black with { A = 0 }, dim.Color with { A = 0 });
            var area = popup.GetComponent<RectTransform>()!;
            Assert.Equal((Vector2.Zero, Vector2.One), (area.AnchorMin, area.AnchorMax));
        }
    }
}
