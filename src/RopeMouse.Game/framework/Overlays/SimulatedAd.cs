namespace RopeMouse.Game.Framework.Overlays;

using System.Globalization;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Sdk;

/// <summary>
/// The rewarded ad of the local bridges: a full-screen card that says plainly it is a simulated ad
/// (nothing real is shown, nothing is paid), counts down <see cref="Seconds"/> seconds of unscaled time
/// (levels may be frozen under it) and then grants the reward. Its close button ends it early without
/// the reward. A request while one plays is refused at once.
/// </summary>
public sealed class SimulatedAd : Component
{
    public const float Seconds = 4f;
    public const int SortingOrder = 110;
    public const string TitleKey = "Simulated ad";
    public const string NoticeKey = "Nothing real is shown and nothing is paid.";
    public const string CountdownKey = "Reward in XX";

    public GameObject? objAd;
    public Text? txtCountdown;
    public Image? imgProgress;
    public Button? btnClose;

    /// <summary>The picture that bobs while the ad plays.</summary>
    public Transform? transPicture;

    private Action? _reward;
    private Action? _fail;
    private double _startedAt;

    public bool IsPlaying => objAd is { ActiveSelf: true };

    protected override void Awake() => SdkUi.PlayRewardedAd = Play;

    protected override void Start() => btnClose?.OnClick.AddListener(OnCloseClick);

    /// <summary>Shows the ad; <paramref name="reward"/> runs when the countdown ends, <paramref name="fail"/> when it is closed first.</summary>
    public void Play(Action? reward, Action? fail)
    {
        if (IsPlaying || objAd is null)
        {
            fail?.Invoke();
            return;
        }
        _reward = reward;
        _fail = fail;
        _startedAt = World.Time.UnscaledTime;
        objAd.SetActive(true);
        objAd.Transform.LocalScale = new Vector3(0.85f);
        objAd.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetUnscaled();
        if (transPicture is not null)
        {
            transPicture.LocalPosition = new Vector3(0, -10, 0);
            transPicture.TweenLocalPositionY(20, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        }
        ShowLeft(Seconds);
        MyDebug.Log("simulated rewarded ad: playing");
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        var left = Seconds - (float)(World.Time.UnscaledTime - _startedAt);
        if (left > 0)
        {
            ShowLeft(left);
            return;
        }
        var reward = End();
        MyDebug.Log("simulated rewarded ad: rewarded");
        reward?.Invoke();
    }

    private void OnCloseClick()
    {
        if (!IsPlaying) return;
        End();
        var fail = _fail;
        _fail = null;
        MyDebug.Log("simulated rewarded ad: closed early, no reward");
        fail?.Invoke();
    }

    /// <summary>Hides the ad and hands back the reward action, once.</summary>
    private Action? End()
    {
        objAd?.SetActive(false);
        transPicture?.KillTweens();
        var reward = _reward;
        _reward = null;
        return reward;
    }

    private void ShowLeft(float left)
    {
        var whole = (int)MathF.Ceiling(left);
        if (txtCountdown is not null)
            txtCountdown.Value = (Localization.GetValue(CountdownKey) ?? CountdownKey).Replace("XX", whole.ToString(CultureInfo.InvariantCulture));
        if (imgProgress is not null) imgProgress.FillAmount = 1 - left / Seconds;
    }

    /// <summary>The overlay's canvas, over every screen and the tips, hidden until an ad plays.</summary>
    public static SimulatedAd Build(World world)
    {
        var go = new GameObject(nameof(SimulatedAd));
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.RectTransform.Stretch();
        var ad = go.AddComponent<SimulatedAd>();

        var cover = Ui.CreateStretched("objAd", go.Transform);
        cover.AddImage(new Color(0.05f, 0.04f, 0.1f, 0.88f));
        ad.objAd = cover.GameObject;

        var card = UiTheme.Panel(cover.Transform, "Card", new Vector2(600, 820), new Vector2(0, 20));
        var banner = Ui.Create("Banner", card.Transform, new Vector2(560, 96), new Vector2(0, 330));
        banner.AddImage(Color.White, ThemeSprites.Button(Palette.Purple)).RaycastTarget = false;
        UiTheme.Outlined(UiTheme.Label(banner.Transform, TitleKey, 44, new Vector2(500, 64), new Vector2(0, 4)).Localize(), Palette.Shade(Palette.Purple, 0.55f));

        var stage = Ui.Create("Picture", card.Transform, new Vector2(520, 380), new Vector2(0, 60));
        stage.AddImage(Color.White, ThemeSprites.Sky).RaycastTarget = false;
        ad.transPicture = UiTheme.IconImage(stage.Transform, Icon.Cheese, 220, new Vector2(0, -10)).Transform;
        UiTheme.IconImage(stage.Transform, Icon.Star, 70, new Vector2(-170, 110));
        UiTheme.IconImage(stage.Transform, Icon.Star, 50, new Vector2(180, 120));

        UiTheme.Label(card.Transform, NoticeKey, 28, new Vector2(520, 90), new Vector2(0, -190), Palette.TextSoft).Localize();
        ad.imgProgress = UiTheme.ProgressBar(card.Transform, new Vector2(500, 34), new Vector2(0, -265), Palette.Purple, 0);
        ad.txtCountdown = UiTheme.Label(card.Transform, "", 34, new Vector2(500, 50), new Vector2(0, -330));

        ad.btnClose = UiTheme.CloseButton(card.Transform, new Vector2(262, 392));
        ad.btnClose.AddComponent<ButtonAudio>();

        cover.GameObject.SetActive(false);
        world.Add(go);
        return ad;
    }
}
