namespace RopeMouse.Game.Screens.DailyBox;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Screens.TimeBonus;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;

/// <summary>
/// The daily box on the main screen: one Robux gift a day, the first one free, every later one for a
/// rewarded ad. While it waits it counts down hours, minutes and seconds on the engine's unscaled clock
/// from the claim time stored under "DailyBox" (<see cref="DailyBoxRecord"/>), so a restart or a
/// changed clock picks the countdown up from the stored time.
/// </summary>
public sealed partial class DailyBoxItem : ComponentEx
{
    public const string NextDayKey = "You can get the daily bonus next day";

    public Text? txtCd;
    public Button? btnFree;

    /// <summary>The chest; the whole box is its ad button.</summary>
    public Button? btnAds;

    public Transform? transChest;

    /// <summary>Shown while the box can be claimed: the rays behind the chest and the "Open" caption.</summary>
    public GameObject? objReady;
    public GameObject? objOpen;

    private int _cd;
    private int _shownCd = -1;
    private double _robux;
    private Tween? _countdown;
    private Tween? _hop;

    /// <summary>The box can be claimed now.</summary>
    public bool CanClick { get; private set; }

    public int SecondsLeft => _cd;

    /// <summary>What the next claim pays.</summary>
    public double NextReward => _robux;

    // The time-bonus popup's first free bonus uses the shared key up and pays through "AddRobux".
    public override string[] ListNotificationInterests() => [EventMessage.AddRobux];

    public override void HandleNotification(INotification notification) => Refresh();

    protected override void Start()
    {
        btnFree?.OnClick.AddListener(Reward);
        btnAds?.OnClick.AddListener(LookAds);
        Refresh();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        btnFree?.OnClick.RemoveListener(Reward);
        btnAds?.OnClick.RemoveListener(LookAds);
    }

    private static DateTimeOffset Now => WallClock.Current.Now;

    /// <summary>Reads the stored claim: counts down what is left, or gets the box ready.</summary>
    public void Refresh()
    {
        var prefs = World.Prefs;
        var state = DailyBoxRecord.Read(prefs, Now);
        btnFree?.GameObject.SetActive(state.FreeClaim && state.Ready);
        if (!state.Ready)
        {
            _cd = state.SecondsLeft;
            Wait4Ready();
            return;
        }
        _countdown?.Kill();
        _cd = 0;
        // The very first box of an install, before the first-run guide is done, pays the welcome gift.
        _robux = state.FreeClaim && !prefs.HasKey(GameData.Guide) ? DataConfig.FirstDailyReward : DataManager.Instance.GetRobux();
        ShowReady(true);
    }

    /// <summary>Counts <see cref="SecondsLeft"/> down to 0 on unscaled time, then checks the stored claim again.</summary>
    public void Wait4Ready()
    {
        _countdown?.Kill();
        ShowReady(false);
        ShowCountdown();
        _countdown = World.Tweens.To(() => _cd, v => _cd = v, 0, _cd)
            .SetEase(Ease.Linear).SetUnscaled().SetTarget(this)
            .OnUpdate(ShowCountdown)
            .OnComplete(Refresh);
    }

    /// <summary>The chest's button: the free claim while it is open, else a rewarded ad, or the tip while the box waits.</summary>
    public void LookAds()
    {
        if (!CanClick)
        {
            SdkUi.ShowTip(NextDayKey);
            return;
        }
        if (btnFree is { GameObject.ActiveSelf: true }) Reward();
        else SDKManager.OnAdClick(RewardAdsType.DailyBonus, Reward, null, null);
    }

    /// <summary>Pays the box if it is still ready by the stored claim, and starts the next day's countdown.</summary>
    public void Reward()
    {
        // An ad's reward can arrive after the main screen has gone.
        if (!CanClick || !this.IsAlive()) return;
        var robux = _robux;
        var paid = DailyBoxRecord.TryClaim(World.Prefs, Now, robux);
        Refresh();
        if (!paid) return;
        AudioManager.Play("GetReward");
        SendNotification(EventMessage.AddRobux, robux, (transChest ?? Transform).Position);
    }

    // Called every frame of the countdown; the text is made only when the second changes.
    private void ShowCountdown()
    {
        if (txtCd is null || _cd == _shownCd) return;
        _shownCd = _cd;
        txtCd.Value = CountdownText.HoursMinutesSeconds(_cd);
    }

    private void ShowReady(bool ready)
    {
        CanClick = ready;
        objReady?.SetActive(ready);
        objOpen?.SetActive(ready && btnFree is not { GameObject.ActiveSelf: true });
        txtCd?.GameObject.SetActive(!ready);
        _hop?.Kill();
        _hop = null;
        if (transChest is null) return;
        transChest.LocalEulerAngles = Vector3.Zero;
        if (ready)
        {
            // A little rattle every second and a half: the box wants opening.
            var rattle = transChest.TweenLocalRotation(new Vector3(0, 0, 7), 0.12f).SetEase(Ease.InOutSine).SetLoops(6, LoopType.Yoyo);
            _hop = World.Tweens.Sequence().AppendInterval(1.5f).Append(rattle).SetLoops(-1).SetTarget(transChest);
        }
    }
}
