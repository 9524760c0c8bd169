namespace RopeMouse.Game.Startup.Guide;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;

/// <summary>
/// What both guides share: the dimming mask with its hole over the widget to touch, the tapping
/// hand that points at it and the message panel beside it. The guides sit in the tip layer, over the
/// popups they wait for, where Escape does not close them.
/// </summary>
public abstract class GuideScreen : UIBase
{
    public const float FadeSeconds = 0.1f;
    public const float HandSize = 130;
    public static readonly Vector2 MessageSize = new(600, 128);

    public GuideMask? objMask;

    /// <summary>The message; its parent is the panel that is shown, hidden and moved.</summary>
    public LocalizationText? txtMsg;

    /// <summary>The tapping hand; its fingertip is at the object's origin.</summary>
    public Transform? btnGuide;

    /// <summary>Mask alpha while a step is shown.</summary>
    public float fade = 0.7f;

    private RectTransform? _pointed;

    /// <summary>The step shown now, for the tests and the scripts.</summary>
    public string Step { get; private set; } = "";

    /// <summary>The guide waits for the player at <paramref name="step"/>; scripts wait for this moment.</summary>
    protected void WaitsAt(string step)
    {
        Step = step;
        RunMoments.Mark(World, RunMoments.GuideStep(step));
    }

    /// <summary>The widget the hand points at, or none.</summary>
    public RectTransform? Pointed => _pointed;

    /// <summary>Shows the mask and fades it to <paramref name="value"/>; at 0 the mask goes away and catches nothing.</summary>
    public void SetMaskFade(float value)
    {
        if (objMask is null) return;
        objMask.GameObject.SetActive(true);
        objMask.World.Tweens.KillTarget(objMask);
        objMask.FadeAlpha(value, FadeSeconds).OnComplete(() =>
        {
            if (value == 0) objMask.GameObject.SetActive(false);
        });
    }

    /// <summary>Points the hand at <paramref name="widget"/> and opens the mask's hole over it, or over <paramref name="hole"/> (none: no hole, no hand).</summary>
    public void PointAt(RectTransform? widget, IReadOnlyList<RectTransform>? hole = null)
    {
        _pointed = widget;
        if (objMask is not null) objMask.Targets = hole ?? (widget is null ? [] : [widget]);
        btnGuide?.GameObject.SetActive(widget is not null);
        btnGuide?.SetAsLastSibling();
        FollowPointed();
    }

    /// <summary>Shows the message panel with <paramref name="key"/>'s text at <paramref name="offset"/> from <paramref name="anchor"/>, kept on screen.</summary>
    public void Say(string key, RectTransform anchor, Vector2 offset)
    {
        if (txtMsg?.Transform.Parent is not { } panel) return;
        panel.GameObject.SetActive(true);
        txtMsg.Key = key;
        var at = LocalCentre(anchor) + offset;
        var bounds = GameObject.GetComponent<RectTransform>()?.Rect ?? default;
        var half = MessageSize / 2;
        panel.LocalPosition = new Vector3(
            Math.Clamp(at.X, bounds.X + half.X, Math.Max(bounds.X + half.X, bounds.XMax - half.X)),
            Math.Clamp(at.Y, bounds.Y + half.Y, Math.Max(bounds.Y + half.Y, bounds.YMax - half.Y)), 0);
        panel.LocalScale = new Vector3(0.8f);
        panel.KillTweens();
        panel.TweenScale(1, 0.25f).SetEase(Ease.OutBack);
    }

    public void HideMessage() => txtMsg?.Transform.Parent?.GameObject.SetActive(false);

    /// <summary>The hand stays on its widget while it moves.</summary>
    protected override void LateUpdate() => FollowPointed();

    private void FollowPointed()
    {
        if (btnGuide is null || _pointed is not { } widget) return;
        if (widget.IsDestroyed) return;
        var c = LocalCentre(widget);
        btnGuide.LocalPosition = new Vector3(c, 0);
    }

    /// <summary>The centre of <paramref name="widget"/> in this screen's local units.</summary>
    protected Vector2 LocalCentre(RectTransform widget)
    {
        var p = Transform.InverseTransformPoint(new Vector3(widget.WorldBounds.Center, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The shared parts of a guide's template: mask, message panel and hand, hidden until a step shows them.</summary>
    protected static T BuildParts<T>(EUITYPE type, string message) where T : GuideScreen, new()
    {
        var screen = ScreenRoot.Screen<T>(type, EUILEVELTYPE.Tip, EUIOUTTYPE.Destroy);

        var mask = Ui.CreateStretched("objMask", screen.Transform).Add<GuideMask>();
        mask.Color = Color.Black with { A = 0 };
        mask.GameObject.SetActive(false);
        screen.objMask = mask;

        var panel = UiTheme.Panel(screen.Transform, "objMsg", MessageSize, Vector2.Zero);
        var label = UiTheme.Label(panel.Transform, message, 34, MessageSize - new Vector2(48, 28), Vector2.Zero);
        screen.txtMsg = label.Localize().GetComponent<LocalizationText>();
        panel.GameObject.SetActive(false);

        var hand = Ui.Create("btnGuide", screen.Transform, new Vector2(HandSize, HandSize));
        // The fingertip sits near the icon's top: the icon hangs below the object's origin.
        var icon = UiTheme.IconImage(hand.Transform, Icon.PointingHand, HandSize, new Vector2(10, -HandSize * 0.42f));
        icon.GameObject.AddComponent<GuideHandTap>();
        hand.GameObject.SetActive(false);
        screen.btnGuide = hand.Transform;
        return screen;
    }
}
