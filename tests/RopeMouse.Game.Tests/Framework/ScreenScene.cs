namespace RopeMouse.Game.Tests.Framework;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Tests.Economy;

/// <summary>A test game with the interface root, the screen manager and the overlays, and screen templates that record their hooks.</summary>
internal sealed class ScreenScene : IDisposable
{
    private readonly List<IDisposable> _templates = new();

    public ScreenScene(bool withCamera = true)
    {
        Game = new TestGame();
        UiEventSystem.AddTo(World);
        UIRoot = StartScene.BuildUIRoot(World);
        if (!withCamera)
        {
            UIRoot.Transform.Find(UIRoot.CameraName)!.GameObject.Destroy();
            Game.Host.Frame();
        }
        Manager = StartScene.Add<UIManager>(World, "UIManager", m => m.UIRoot = UIRoot);
        Tips = StartScene.BuildTips(World);
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public UIRoot UIRoot { get; }
    public UIManager Manager { get; }
    public UITips Tips { get; }
    public List<string> Hooks { get; } = new();

    /// <summary>Gives <paramref name="type"/> a recording template for the rest of the test.</summary>
    public void Template(EUITYPE type, EUILEVELTYPE layer, EUIOUTTYPE outType = EUIOUTTYPE.Destroy, int sibling = 0) =>
        _templates.Add(RecordingScreen.Register(type, layer, outType, sibling, Hooks));

    /// <summary>Leaves <paramref name="type"/> without a template for the rest of the test.</summary>
    public void NoTemplate(EUITYPE type) => _templates.Add(ScreenTemplates.Override(type, null));

    public RecordingScreen? Screen(EUITYPE type) =>
        World.FindObjectsOfType<RecordingScreen>(includeInactive: true).Find(s => s.UIType == type && s.IsAlive());

    public void Dispose()
    {
        foreach (var template in _templates) template.Dispose();
        Game.Dispose();
    }
}
