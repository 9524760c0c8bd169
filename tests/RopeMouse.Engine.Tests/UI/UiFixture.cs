using System.Numerics;
using RopeMouse.Engine.Headless;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

/// <summary>A headless world with the event system and one canvas, plus builders for common widgets.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Events = UiEventSystem.AddTo(Host.World);
        Canvas = Canvas.Create(Host.World);
    }

    public HeadlessHost Host { get; }
    public UiEventSystem Events { get; }
    public Canvas Canvas { get; }
    public World World => Host.World;
    public Transform Root => Canvas.Transform;

    /// <summary>A button of 200 × 100 centred at a canvas point, counting its clicks.</summary>
    public (Button Button, Func<int> Clicks) AddButton(Vector2 center, Transform? parent = null, string name = "button")
    {
        var rt = Ui.Create(name, parent ?? Root, new Vector2(200, 100));
        rt.Transform.Position = new Vector3(center, 0);
        rt.AddImage(Color.White);
        var button = rt.Add<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    /// <summary>Presses at one point, moves through the others frame by frame, and releases at the last.</summary>
    public void Gesture(params Vector2[] points)
    {
        Host.PointerDown(points[0]);
        Host.Frame();
        for (var i = 1; i < points.Length; i++)
        {
            Host.PointerMove(points[i]);
            Host.Frame();
        }
        Host.PointerUp(points[^1]);
        Host.Frame();
    }
}
