namespace RopeMouse.Game.Startup.InLevel.Hint;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;

/// <summary>
/// The hint over a frozen level: the level dimmed, and a translucent hand drawing a plan's swipes
/// with a glowing trail, on the unscaled clock from the level's arrival, so each swipe comes at the
/// time it is stored for, whatever the frame rate. It plays the first swipe, or every swipe once
/// <see cref="ShowAll"/> is called, over and over until it is closed. It draws only: no input reaches the level.
/// </summary>
public sealed class HintGhost : Component
{
    public const int TrailDots = 16;
    public const float HandSize = 120;
    public const string SwipeSound = "Hint";

    /// <summary>The pause after the last swipe shown before the hint plays again.</summary>
    public const double LoopPause = 1.2;

    /// <summary>How long the trail glows on after a swipe's release.</summary>
    public const double TrailFade = 0.5;

    /// <summary>The fingertip from the hand picture's centre.</summary>
    private static readonly Vector2 Fingertip = new(-4, 48);

    public RectTransform? hand;
    public Image?[] trail = new Image?[TrailDots];
    public Button? btnWhole;
    public Button? btnClose;

    private HintPlan? _plan;
    private Func<Vector2, Vector2> _toScreen = p => p;
    private int _lastSound = -1;

    /// <summary>Seconds since the level's arrival, as the ghost plays it.</summary>
    public double PlanTime { get; private set; }

    /// <summary>How many of the plan's swipes are played: the first, or all of them after <see cref="ShowAll"/>.</summary>
    public int Shown { get; private set; }

    public bool IsPlaying => _plan is not null && GameObject.ActiveSelf;

    /// <summary>Where the fingertip is, in design pixels of the screen.</summary>
    public Vector2 FingertipPoint { get; private set; }

    /// <summary>Starts the first swipe of <paramref name="plan"/>; <paramref name="toScreen"/> maps its world points to design pixels.</summary>
    public void Play(HintPlan plan, Func<Vector2, Vector2> toScreen)
    {
        _plan = plan;
        _toScreen = plan.InScreenPixels ? p => p : toScreen;
        Shown = Math.Min(1, plan.Swipes.Count);
        btnWhole?.GameObject.SetActive(plan.Swipes.Count > 1);
        Restart();
        GameObject.SetActive(true);
        Place();
    }

    /// <summary>The whole plan, from the level's arrival again.</summary>
    public void ShowAll()
    {
        if (_plan is null) return;
        Shown = _plan.Swipes.Count;
        btnWhole?.GameObject.SetActive(false);
        Restart();
        Place();
    }

    public void Stop()
    {
        _plan = null;
        GameObject.SetActive(false);
    }

    private void Restart()
    {
        PlanTime = 0;
        _lastSound = -1;
    }

    protected override void Update()
    {
        if (_plan is null || Shown == 0) return;
        PlanTime += World.Time.UnscaledDeltaTime;
        if (PlanTime > _plan.Swipes[Shown - 1].End + LoopPause) Restart();
        Place();
    }

    /// <summary>Puts the hand and the trail where the plan is at <see cref="PlanTime"/>.</summary>
    private void Place()
    {
        if (_plan is null || Shown == 0 || hand is null) return;
        var index = CurrentSwipe();
        var swipe = _plan.Swipes[index];
        var (from, to) = (_toScreen(swipe.From), _toScreen(swipe.To));
        var progress = (float)Math.Clamp((PlanTime - swipe.At) / swipe.Duration, 0, 1);
        FingertipPoint = _toScreen(swipe.PointAt(PlanTime));
        hand.AnchoredPosition = FingertipPoint - Fingertip;

        var drawing = PlanTime >= swipe.At && PlanTime <= swipe.End;
        if (drawing && _lastSound < index)
        {
            _lastSound = index;
            AudioManager.Play(SwipeSound);
        }
        // Waiting for its moment the hand hovers faintly at the start, pulsing; it is solid while it swipes.
        var waiting = PlanTime < swipe.At;
        var pulse = 0.5f + 0.5f * MathF.Sin((float)PlanTime * 6);
        var handAlpha = waiting ? 0.35f + 0.2f * pulse : drawing ? 0.85f : (float)Math.Max(0.25, 0.85 - (PlanTime - swipe.End) / TrailFade);
        if (hand.GameObject.GetComponent<Image>() is { } handImage) handImage.Color = Color.White with { A = handAlpha };
        hand.Transform.LocalScale = Vector3.One * (drawing ? 0.92f : 1f);

        var glow = waiting ? 0 : (float)Math.Clamp(1 - (PlanTime - swipe.End) / TrailFade, 0, 1);
        for (var i = 0; i < trail.Length; i++)
        {
            if (trail[i] is not { } dot) continue;
            var along = progress * i / (trail.Length - 1);
            dot.RectTransform.AnchoredPosition = Vector2.Lerp(from, to, along);
            // Brightest at the fingertip, fading back towards the start.
            dot.Color = Palette.Cheese with { A = glow * (0.25f + 0.6f * (i + 1f) / trail.Length) };
        }
    }

    /// <summary>The swipe being drawn, or the next one to come, or the last one shown once all are drawn.</summary>
    private int CurrentSwipe()
    {
        for (var i = 0; i < Shown; i++)
            if (PlanTime <= _plan!.Swipes[i].End + (i + 1 < Shown ? 0 : double.MaxValue)) return i;
        return Shown - 1;
    }

    /// <summary>The hint's layer over the whole screen, hidden until a hint plays.</summary>
    public static HintGhost Build(Transform parent)
    {
        var root = Ui.CreateStretched("objHint", parent);
        // The dim takes every press, so a swipe made while the hint plays reaches no rope.
        Ui.CreateStretched("Dim", root.Transform).AddImage(new Color(0.05f, 0.04f, 0.12f, 0.3f));
        var ghost = root.Add<HintGhost>();
        for (var i = 0; i < TrailDots; i++)
        {
            var dot = BottomLeft(Ui.Create("Trail" + i, root.Transform, new Vector2(46, 46)));
            var image = dot.AddImage(Palette.Cheese with { A = 0 }, UIGameIcons.Glow);
            image.RaycastTarget = false;
            ghost.trail[i] = image;
        }
        var handImage = UiTheme.IconImage(root.Transform, Icon.PointingHand, HandSize, Vector2.Zero);
        ghost.hand = BottomLeft(handImage.RectTransform);

        var caption = UiTheme.Label(root.Transform, "Watch the hand, then try it yourself!", 34, new Vector2(640, 50), new Vector2(0, 330)).Localize();
        UiTheme.Outlined(caption, Palette.Outline);
        ghost.btnWhole = UiTheme.Button(root.Transform, "Whole solution", Palette.Green, new Vector2(300, 96), new Vector2(-165, -560)).LocalizeCaption();
        // The advertisement's badge on the corner: this one costs a video.
        Ui.Create("Video", ghost.btnWhole.Transform, new Vector2(56, 56), new Vector2(-140, 42)).AddImage(Color.White, UIGameIcons.Video).RaycastTarget = false;
        ghost.btnClose = UiTheme.Button(root.Transform, "Got it!", Palette.Blue, new Vector2(260, 96), new Vector2(175, -560)).LocalizeCaption();
        root.GameObject.SetActive(false);
        return ghost;
    }

    private static RectTransform BottomLeft(RectTransform rt)
    {
        rt.Anchor = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        return rt;
    }
}
