namespace RopeMouse.Game.Tests.Guide;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Guide;
using RopeMouse.Game.Tests.Home;

/// <summary>The home screens of a first run (no "Guide" stored), with pointer clicks at the widgets' real places.</summary>
internal sealed class GuideGame : IDisposable
{
    public GuideGame(bool fun, Action<IPreferenceStore>? stored = null) =>
        Home = new HomeGame(fun, stored: prefs =>
        {
            prefs.DeleteKey(GameData.Guide);
            stored?.Invoke(prefs);
        });

    public HomeGame Home { get; }
    public World World => Home.World;
    public UIManager Screens => UIManager.Instance;
    public UIGuide? Guide => World.FindObjectOfType<UIGuide>();
    public UIGuide2? Guide2 => World.FindObjectOfType<UIGuide2>();
    public GameManager Levels => Home.Started.Levels;

    public void Run(double seconds) => Home.Run(seconds);

    /// <summary>A press and release at the widget's centre, as a player's click.</summary>
    public void Click(Component widget) => Home.Started.Game.Host.Click(Centre(widget));

    public static Vector2 Centre(Component widget) => widget.GetComponent<RectTransform>()!.WorldBounds.Center;

    /// <summary>Whether the widget's centre lies on the 750 × 1334 screen.</summary>
    public static bool OnScreen(Component widget) =>
        new Rect(0, 0, Canvas.ReferenceSize.X, Canvas.ReferenceSize.Y).Contains(Centre(widget));

    public void Dispose() => Home.Dispose();
}
