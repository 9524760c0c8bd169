namespace RopeMouse.Engine.UI;

/// <summary>
/// Lays a world's canvases out once a frame, after the scripts, tweens and LateUpdate, and keeps the
/// one <see cref="UiFrame"/> of that layout that the event system and the drawer share. The snapshot is
/// taken at its first use after the layout (the drawing, or else the next frame's input), so it also
/// sees the end-of-frame destruction and what code changed before that use.
/// </summary>
internal sealed class UiLayoutSystem : WorldSystem
{
    private readonly UiFrame _frame = new();
    private bool _laidOut;
    private bool _frameCurrent;

    /// <summary>Snapshots built so far.</summary>
    internal int FramesBuilt { get; private set; }

    /// <summary>The world's layout system, added by the first to ask (the event system, or else the first drawing).</summary>
    public static UiLayoutSystem Of(World world) => world.GetSystem<UiLayoutSystem>() ?? world.AddSystem(new UiLayoutSystem());

    /// <summary>This frame's snapshot, built on first use.</summary>
    public UiFrame Frame
    {
        get
        {
            if (_frameCurrent) return _frame;
            // A world drawn or clicked before its first frame ends still gets a laid-out screen.
            if (!_laidOut) LayOut();
            _frame.Build(World);
            FramesBuilt++;
            _frameCurrent = true;
            return _frame;
        }
    }

    protected internal override void PostLateUpdate()
    {
        LayOut();
        _frameCurrent = false;
    }

    private void LayOut()
    {
        CanvasLayout.Run(World);
        _laidOut = true;
    }
}
