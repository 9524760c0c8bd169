namespace RopeMouse.Game.Tests.Framework;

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

        Assert.Contains(EUITYPE.UIMain, built);
        Assert.Contains(EUITYPE.UITop, built);
        Assert.False(game.Log.Contains("could not be built"));
    }
}
