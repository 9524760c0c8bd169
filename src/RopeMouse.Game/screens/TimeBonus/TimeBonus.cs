namespace RopeMouse.Game.Screens.TimeBonus;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Screens;

/// <summary>
/// The gift-box badge of the main screen. It shows the level controller's time-bonus countdown as
/// minutes and seconds; once it has run out the box wobbles, rays turn behind it, the caption says
/// "Open", and a tap opens the time-bonus popup.
/// </summary>
public sealed class TimeBonus : Component
{
    public Text? txtCD;

    /// <summary>The hint shown while the bonus is ready.</summary>
    public GameObject? objTips;

    public GameObject? objOpen;

    /// <summary>The gift box (box and lid); its child 1 is the lid.</summary>
    public Transform? box;

    public Button? btnOpen;

    private bool isReady;
    private bool _shown;
    private int _shownSeconds = -1;

    public bool IsReady => isReady;

    private static ITimeBonusClock? Clock => TimeBonusClock.Current;

    protected override void Start()
    {
        Clock?.Wait4Ready();
        btnOpen?.OnClick.AddListener(Open);
    }

    protected override void OnDestroy() => btnOpen?.OnClick.RemoveListener(Open);

    protected override void Update()
    {
        if (Clock is not { } clock) return;
        var cd = clock.SecondsLeft;
        if (cd > 0)
        {
            if (isReady || !_shown) Show(ready: false);
            if (txtCD is not null && cd != _shownSeconds) txtCD.Value = CountdownText.MinutesSeconds(cd);
            _shownSeconds = cd;
        }
        else if (!isReady || !_shown)
        {
            Show(ready: true);
        }
    }

    /// <summary>Opens the popup once the countdown has run out; before that the box only gives a shake.</summary>
    public void Open()
    {
        if (Clock is not { IsReady: true })
        {
            Shake();
            return;
        }
        UIManager.Instance.OpenUI(EUITYPE.UITimeBonus);
    }

    private void Show(bool ready)
    {
        isReady = ready;
        _shown = true;
        objTips?.SetActive(ready);
        objOpen?.SetActive(ready);
        txtCD?.GameObject.SetActive(!ready);
        if (box is null) return;
        box.KillTweens();
        box.LocalEulerAngles = Vector3.Zero;
        box.LocalScale = Vector3.One;
        if (ready)
        {
            // Waiting to be opened: the box bobs up and down in a squash and stretch.
            box.TweenScale(new Vector3(1.08f, 0.94f, 1), 0.35f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        else
        {
            box.LocalEulerAngles = new Vector3(0, 0, -4);
            box.TweenLocalRotation(new Vector3(0, 0, 4), 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private void Shake()
    {
        if (box is null) return;
        box.KillTweens();
        box.LocalEulerAngles = Vector3.Zero;
        box.TweenLocalRotation(new Vector3(0, 0, 10), 0.06f).SetLoops(4, LoopType.Yoyo).OnComplete(() => Show(isReady));
    }

    /// <summary>The badge under <paramref name="parent"/>, hidden: rays, the gift box in its two parts and the caption pill.</summary>
    public static TimeBonus Build(Transform parent, Vector2 position)
    {
        var frame = BadgeLook.Frame(parent, "objTimeBonus", position, out var button);
        var badge = frame.Add<TimeBonus>();
        badge.btnOpen = button;
        badge.objTips = BadgeLook.Rays(frame.Transform);
        badge.box = GiftBox(frame.Transform, 116, BadgeLook.ArtPosition).Transform;
        badge.txtCD = BadgeLook.Pill(frame.Transform, out badge.objOpen);
        frame.GameObject.SetActive(false);
        return badge;
    }

    /// <summary>
    /// The gift box <paramref name="width"/> wide, its middle at <paramref name="position"/>: child 0 the
    /// box, child 1 the lid. It pivots on its bottom edge, so it squashes and wobbles on the ground.
    /// </summary>
    public static RectTransform GiftBox(Transform parent, float width, Vector2 position)
    {
        var boxSize = width * GiftArt.BoxPixels / GiftArt.BoxPixels.X;
        var lidSize = width * GiftArt.LidPixels / GiftArt.LidPixels.X;
        var height = boxSize.Y * GiftArt.BoxTop + lidSize.Y * (1 - GiftArt.LidBottom);
        var root = Ui.Create("box", parent, new Vector2(width, height), position);
        root.Pivot = new Vector2(0.5f, 0);
        root.AnchoredPosition = position - new Vector2(0, height / 2);
        var body = Ui.Create("Box", root.Transform, boxSize);
        body.Anchor = new Vector2(0.5f, 0);
        body.Pivot = new Vector2(0.5f, 0);
        body.AnchoredPosition = Vector2.Zero;
        body.AddImage(Color.White, GiftArt.Box).RaycastTarget = false;
        var lid = Ui.Create("Lid", root.Transform, lidSize);
        lid.Anchor = new Vector2(0.5f, 0);
        lid.Pivot = new Vector2(0.5f, GiftArt.LidBottom);
        lid.AnchoredPosition = new Vector2(0, boxSize.Y * GiftArt.BoxTop);
        lid.AddImage(Color.White, GiftArt.Lid).RaycastTarget = false;
        return root;
    }
}
