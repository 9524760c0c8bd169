namespace RopeMouse.Game.Devtools.Preview;

using System.Text;
using System.Text.Json.Nodes;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.UI;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Physics;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Startup;

/// <summary>The scene singletons a level talks to, as <see cref="LevelStage"/> made them.</summary>
public sealed record LevelStageParts(Camera Camera, GameManager GameManager, AudioManager Audio, UITips Tips);

/// <summary>
/// A scene to play single levels in without the start-up flow (no loading screen, no main screen):
/// the services the start-up component starts (SDK facade, balances), the systems with the
/// project's physics, the main camera, the overlays and the singletons the level items call. Level templates are then put in with <see cref="Load"/>. Used by the
/// character preview and by tests.
/// </summary>
public static class LevelStage
{
    public static LevelStageParts Build(World world, float groundHeight = float.NaN)
    {
        SDKManager.OnGameInit();
        DataManager.Instance.Links = new SdkEconomyLinks();
        DataManager.Instance.Init();
        ArtAssets.Register(AssetManager.Instance);
        UiEventSystem.AddTo(world);
        if (world.GetSystem<Physics2DWorld>() is null) world.AddSystem(new Physics2DWorld(PhysicsLayers.CreateSettings()));
        var wreckage = world.GetSystem<WreckWorld>() ?? world.AddSystem(new WreckWorld());
        if (!float.IsNaN(groundHeight)) wreckage.GroundHeight = groundHeight;
        var camera = Camera.CreateMain(world);
        var uiRoot = StartScene.BuildUIRoot(world);
        StartScene.Add<UIManager>(world, "UIManager", m => m.UIRoot = uiRoot);
        var tips = StartScene.BuildTips(world);
        var audio = StartScene.BuildAudio(world);
        var game = StartScene.Add<GameManager>(world, "GameManager");
        return new LevelStageParts(camera, game, audio, tips);
    }

    /// <summary>Reads <paramref name="level"/> as the level controller would and puts a copy into the scene, cutting on.</summary>
    public static GameObject Load(World world, JsonObject level, string file)
    {
        var template = new TemplateLoader(ComponentRegistry.Default, AssetManager.Instance).Load(Encoding.UTF8.GetBytes(level.ToJsonString()), file);
        var copy = world.Instantiate(template);
        PlayState.CanCut = true;
        return copy;
    }
}
