namespace RopeMouse.Game.Tests.Levels;

using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Devtools.LevelTool;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.TestSupport;

/// <summary>
/// Levels opened and left again and again, drawn every frame on a recording device: once every
/// picture they use has been made, going round once more makes no texture that stays. Long enough
/// for the level package to be let go and read again in between. Alone: the painted backdrops are
/// shared by the whole process and follow whichever device drew them last.
/// </summary>
[Collection(nameof(SharedTexturesCollection))]
public sealed class LevelTextureLifetimeTests(ShippedPackages shipped) : IClassFixture<ShippedPackages>
{
    public static TheoryData<int, int> Rounds => new()
    {
        // levels per round, rounds after the first
        { 1, 6 },
        { 3, 4 },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Going_round_the_levels_again_leaves_as_many_live_textures(int levels, int rounds)
    {
        var world = new World(new WorldServices
        {
            App = new AppServices { DataPath = Path.Combine(shipped.Packages.Root, $"data-lifetime-{levels}"), StreamingAssetsPath = shipped.Packages.StreamingAssetsPath },
        });
        GameRuntime.Attach(world);
        var tool = LevelToolScene.Build(world);
        var host = new HeadlessHost(world);
        var device = RecordingGraphics.CountingOnly();
        using var scene = new SceneDrawer();
        var ui = new UiDrawer();
        void Play(double seconds)
        {
            var end = world.Time.UnscaledTime + seconds;
            while (world.Time.UnscaledTime < end)
            {
                host.Frame();
                scene.Draw(world, device);
                ui.Draw(world, device);
            }
        }
        void Round()
        {
            for (var i = 0; i < levels; i++)
            {
                tool.Go2NextLv();
                Play(8);
            }
            for (var i = 0; i < levels; i++) tool.Go2LastLv();
            Play(8);
        }
        Play(2);
        Round();
        var warm = device.LiveTextures;
        for (var i = 0; i < rounds; i++) Round();

        Assert.Equal(warm, device.LiveTextures);
    }
}

[CollectionDefinition(nameof(SharedTexturesCollection), DisableParallelization = true)]
public sealed class SharedTexturesCollection;
