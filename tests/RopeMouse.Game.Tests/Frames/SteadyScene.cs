namespace RopeMouse.Game.Tests.Frames;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Main;
using RopeMouse.Game.Startup.Stages;
using RopeMouse.LevelLab.Lab;

/// <summary>
/// The shipped start scene (without its loading screen) on the virtual clock with one steady sight:
/// a level under the in-level screen, left to play (ropes swinging, cats patrolling, a beam casting
/// its ray), the main screen, the main screen while a finger drags its map up and down, or the reward
/// popup with its needle swinging. Each frame
/// is ticked and drawn into a device that keeps nothing.
/// </summary>
internal sealed class SteadyScene : IDisposable
{
    /// <summary>The shipped level with the most objects: three ropes, two irons, two cats.</summary>
    public const string BusiestLevel = "Level1068";

    /// <summary>A level whose beam casts its ray every frame.</summary>
    public const string BeamLevel = "Level15";

    /// <summary>A level whose cannon fires on a timer, every two seconds, under the hanging mouse.</summary>
    public const string CannonLevel = "Level7";

    public const string Main = "the main screen";
    public const string DraggedMap = "the main screen, its map dragged";

    /// <summary>The reward popup a win opens, its needle swinging across the dial until the player claims.</summary>
    public const string RewardPopup = "the reward popup";

    public static readonly string[] Names = [BusiestLevel, BeamLevel, Main, DraggedMap, RewardPopup];

    private const int DragFrames = 90;
    private static readonly Vector2 DragFrom = new(375, 450);

    private readonly TempFolder _data = new();
    private readonly HeadlessHost _host;
    private readonly SceneDrawer _scene = new();
    private readonly UiDrawer _ui = new();
    private readonly IGraphics _graphics = RecordingGraphics.CountingOnly();
    private readonly string _name;
    private long _frame;

    public SteadyScene(LabPackages packages, string name, UiFont font)
    {
        _name = name;
        var world = new World(new WorldServices { App = new AppServices { DataPath = _data.Path, StreamingAssetsPath = packages.StreamingAssetsPath } });
        GameRuntime.Attach(world);
        Localization.curFont = font;
        StartScene.Build(world).Client.Enabled = false;
        _host = new HeadlessHost(world);
        _host.Frame();
        if (IsLevel)
        {
            var stage = new Stage(4);
            stage.Add(name);
            UIManager.Instance.OpenUI(EUITYPE.UIGame);
            GameManager.Instance.Play(name, stage);
        }
        else if (name == RewardPopup)
        {
            UIManager.Instance.OpenUI(EUITYPE.UIReward);
        }
        else
        {
            UIManager.Instance.OpenUI(EUITYPE.UIMain);
            UIManager.Instance.OpenUI(EUITYPE.UITop);
        }
    }

    public World World => _host.World;

    private bool IsLevel => AssetNames.IsLevelName(_name);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time; how many.</summary>
    public long Run(double seconds)
    {
        var end = World.Time.UnscaledTime + seconds - 1e-9;
        var first = _frame;
        while (World.Time.UnscaledTime < end) Frame();
        return _frame - first;
    }

    /// <summary>The sight is still the one it was meant to be: the level still played, the map never opened one.</summary>
    public void AssertStillSteady()
    {
        if (IsLevel)
        {
            Assert.True(PlayState.CanCut, "the level ended");
            return;
        }
        if (_name == RewardPopup)
        {
            Assert.True(UIManager.Instance.IsOpen(EUITYPE.UIReward), "the reward popup closed");
            return;
        }
        Assert.Null(GameManager.Instance.CurrentLevel);
        Assert.NotNull(World.FindObjectOfType<UIMain>());
    }

    private void Frame()
    {
        if (_name == DraggedMap) Drag();
        _host.Frame();
        _scene.Draw(World, _graphics);
        _ui.Draw(World, _graphics);
        _frame++;
    }

    // Down, up and down again, then let go: the map scrolls and springs.
    private void Drag()
    {
        var step = (int)(_frame % DragFrames);
        if (step == 0) _host.PointerDown(DragFrom);
        else if (step == DragFrames - 1) _host.PointerUp();
        else _host.PointerMove(DragFrom + new Vector2(0, 300 * MathF.Sin(step * MathF.Tau / (DragFrames - 1))));
    }

    public void Dispose()
    {
        _scene.Dispose();
        _data.Dispose();
    }
}
