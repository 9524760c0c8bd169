namespace RopeMouse.Game.Screens.Reward;

using System.Globalization;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Level;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;

/// <summary>
/// The popup after a won level. It pays the level's reward (Robux with the fun switch on, coins with
/// it off) and offers to multiply it by a needle swinging over a dial: claiming stops the needle and
/// the field its ray meets multiplies the reward. The first <see cref="FreeClaims"/> multiplied claims
/// of an install are free; after them multiplying takes a rewarded ad, and a "no" button, shown after
/// 2 s, takes the plain reward. Once the gain has flown into the top bar ("AddOver"), the popup shrinks
/// away and the next level starts.
/// <para>
/// Every amount is saved the moment it is earned, before anything animates: the plain reward as the
/// popup opens, the extra of a claim as it is made. The count-up and the flight only show what is
/// already in the balance, so quitting at any point loses nothing and pays nothing twice.
/// </para>
/// </summary>
public sealed partial class UIReward : UIBase
{
    public const int FreeClaims = 3;
    public const float InitialMultiple = 1.5f;
    public const float SwingSeconds = 1.5f;
    public const float SwingTo = -77.5f;
    public const float NoButtonDelay = 2f;
    public const float ClaimPause = 2f;
    public const float CountUpSeconds = 0.25f;
    public const float CloseDelay = 0.5f;
    public const float InGameMusicVolume = 0.3f;

    /// <summary>Moves on if no top bar reports the end of the flight within this time, so a missing top bar cannot strand the player.</summary>
    public const float FlightTimeout = FlightWait.Timeout;

    public Transform? transBg;
    public Text? txtReward;
    public Transform? transPointer;
    public Text? txtMultiple;
    public Button? btnGetmore;
    public Button? btnFree;
    public Button? btnNo;
    public GameObject? objAdsEft;
    public GameObject? objAdsEftFunOff;

    /// <summary>[0] the Robux icon, [1] the coin icon.</summary>
    public GameObject?[] objReward = new GameObject?[2];

    /// <summary>The parent of the dial's fields.</summary>
    public Transform? transDial;

    private double _robux;
    private float _multiple = InitialMultiple;
    private float _shownMultiple = float.NaN;
    private readonly List<DialShape> _dialFields = new();
    private bool _isAds;
    private bool _fun;
    private string _format = "F0";
    private Tween? _tweener;
    private FlightWait? _flight;

    private FlightWait Flight => _flight ??= new FlightWait(this, OnFlightOver);
    private bool _movedOn;
    private double _paid;

    /// <summary>The reward as shown (and, once claimed, as paid).</summary>
    public double Reward => _robux;

    public float Multiple => _multiple;

    public bool IsAds => _isAds;

    public override string[] ListNotificationInterests() => [EventMessage.AddOver];

    public override void HandleNotification(INotification notification)
    {
        if (notification.Name == EventMessage.AddOver) Flight.OnAddOver();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        SendNotification(EventMessage.RefreshLvInfo);
        AudioManager.Play("rewardShow");
        if (AudioManager.Exists) AudioManager.Instance.SetBGMVolumeInGame(InGameMusicVolume);

        _fun = SDKManager.IsFunOpen();
        objReward[0]?.SetActive(_fun);
        objReward[1]?.SetActive(!_fun);
        if (transBg is not null)
        {
            transBg.LocalScale = Vector3.Zero;
            transBg.TweenScale(1f, CloseSeconds).SetEase(Ease.OutBack);
        }

        _robux = DataManager.Instance.GetRobux();
        Grant(_robux, claim: false);
        if (txtReward is not null) txtReward.Value = "+" + _robux.ToString(CultureInfo.InvariantCulture);
        ShowMultiple(InitialMultiple);

        var claims = FreeGetMore;
        btnFree?.GameObject.SetActive(claims < FreeClaims);
        btnGetmore?.GameObject.SetActive(claims >= FreeClaims);
        btnNo?.GameObject.SetActive(false);
        if (claims >= FreeClaims) btnNo?.ShowLater(NoButtonDelay, 0.5f);

        StartSwing();
        if (claims >= FreeClaims)
        {
            SDKManager.OnUIShow(FullAdsType.GetReward, null);
            SDKManager.OnUIShow(RewardAdsType.GetReward, null);
        }
        btnFree?.OnClick.AddListener(OnFreeClick);
        btnGetmore?.OnClick.AddListener(OnGetMoreClick);
        btnNo?.OnClick.AddListener(OnNoClick);
    }

    public override void OnExit()
    {
        base.OnExit();
        btnFree?.OnClick.RemoveAllListeners();
        btnGetmore?.OnClick.RemoveListener(OnGetMoreClick);
        btnNo?.OnClick.RemoveListener(OnNoClick);
        _tweener?.Kill();
        _flight?.Stop();
        StopSound();
        if (AudioManager.Exists) AudioManager.Instance.SetBGMVolumeInGame(World.Prefs.GetInt(GameData.BGM, 1));
        // Closed some other way (Escape) before the flight: the reward is already saved, the level still moves on.
        MoveOn();
    }

    private static int FreeGetMore => StoredNumbers.ReadInt(GameRuntime.Prefs, GameData.FreeGetMore);

    /// <summary>The needle swings back and forth across the dial; on every step its ray reads the field it points at.</summary>
    private void StartSwing()
    {
        if (transPointer is null) return;
        _tweener = transPointer.TweenLocalRotation(new Vector3(0, 0, SwingTo), SwingSeconds, RotationPath.FullAngle)
            .SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo)
            .OnStart(() => PlayLooped("Bolt"))
            .OnUpdate(ReadDial);
    }

    /// <summary>Casts the needle's ray; a ray that meets no field leaves the multiplier as it is.</summary>
    public void ReadDial()
    {
        if (transPointer is null || transDial is null) return;
        var origin = new Vector2(transPointer.Position.X, transPointer.Position.Y);
        var up = transPointer.Up;
        // Every frame while the needle swings: the fields are gathered into one kept list.
        _dialFields.Clear();
        transDial.GameObject.GetComponentsInChildren(_dialFields);
        var hit = DialShape.Cast(_dialFields, origin, new Vector2(up.X, up.Y));
        if (hit?.Multiple is { } multiple) ShowMultiple(multiple, hit.MultipleText);
    }

    private void ShowMultiple(float multiple, string? text = null)
    {
        _multiple = multiple;
        if (txtMultiple is null || multiple == _shownMultiple) return;
        _shownMultiple = multiple;
        txtMultiple.Value = text ?? multiple.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The free claim: works once.</summary>
    public void OnFreeClick()
    {
        if (!_handleAble) return;
        _tweener?.Pause();
        btnFree?.OnClick.RemoveAllListeners();
        GetReward();
    }

    /// <summary>Multiply for a rewarded ad; if the ad fails the needle swings on and nothing is paid.</summary>
    public void OnGetMoreClick()
    {
        if (!_handleAble) return;
        _handleAble = false;
        _tweener?.Pause();
        SDKManager.OnAdClick(RewardAdsType.GetReward, () =>
        {
            _isAds = true;
            GetReward();
        }, () =>
        {
            _tweener?.Play();
            _handleAble = true;
        }, null);
    }

    /// <summary>Take the plain reward behind an interstitial.</summary>
    public void OnNoClick()
    {
        if (!_handleAble) return;
        _tweener?.Pause();
        StopSound();
        SDKManager.OnAdClick(FullAdsType.GetReward, () =>
        {
            _handleAble = false;
            Close();
        }, null, null);
    }

    /// <summary>The multiplied claim: the extra is saved at once, then shown: a 2 s pause, a quick count-up, a short pause, the flight.</summary>
    private void GetReward()
    {
        StopSound();
        if (World.Prefs.HasKey("gb04_get1")) SDKManager.TrackOneOffEvent("gb05_get2", true);
        SDKManager.TrackOneOffEvent("gb04_get1", true);
        _handleAble = false;
        if ((_fun ? objAdsEft : objAdsEftFunOff) is { } effect)
        {
            effect.SetActive(true);
            effect.Transform.TweenRotateAround(Vector3.UnitZ, -360, 6f).SetLoops(-1);
        }
        AudioManager.Play("more");

        _format = RewardFormat.For(_robux, _multiple);
        var target = RewardFormat.Round(_robux * _multiple, _format);
        Grant(target, claim: true);

        Util.Instance.Delay2Do(ClaimPause, () =>
        {
            if (!GameObject.IsAlive()) return;
            World.Tweens.To(() => _robux, v => _robux = v, target, CountUpSeconds).SetTarget(this)
                .OnStart(() => AudioManager.Play("Add"))
                .OnUpdate(() => { if (txtReward is not null) txtReward.Value = RewardFormat.Text(_robux, _format); })
                .OnComplete(() =>
                {
                    _robux = target;
                    if (txtReward is not null) txtReward.Value = RewardFormat.Text(_robux, _format);
                    Util.Instance.Delay2Do(CloseDelay, () => { if (GameObject.IsAlive()) Close(); });
                });
        });
    }

    /// <summary>Sends the paid amount to the top bar to fly in, reports it, and waits for the flight to end.</summary>
    private void Close()
    {
        var data = DataManager.Instance;
        if (_fun) SendNotification(EventMessage.AddRobux, _robux, IconPosition(0), 1);
        else SendNotification(EventMessage.AddCoin, (int)_robux, IconPosition(1), 1);
        SDKManager.Track512Commit("robux_up", _isAds ? "1" : "2", data.Robux.ToString(CultureInfo.InvariantCulture), null);
        Flight.Begin("UIReward: no \"AddOver\" after the reward's flight; moving on");
    }

    /// <summary>
    /// Brings what this popup has paid up to <paramref name="total"/> and, for a multiplied claim,
    /// counts it in "FreeGetMore"; saved together, before anything shows the gain.
    /// </summary>
    private void Grant(double total, bool claim) => World.Prefs.Batch(() =>
    {
        var data = DataManager.Instance;
        if (_fun)
        {
            if (total > _paid) data.AddRobux(total - _paid);
        }
        else
        {
            var coins = (int)total - (int)_paid;
            if (coins > 0) data.AddCoin(coins);
        }
        _paid = Math.Max(_paid, total);
        if (claim) World.Prefs.SetInt(GameData.FreeGetMore, Saturating.Add(FreeGetMore, 1));
    });

    private void OnFlightOver()
    {
        Flight.Stop();
        _handleAble = true;
        if (transBg is not null) OnClose(transBg, MoveOn);
        else UIManager.Instance.CloseUI(this);
    }

    private void MoveOn()
    {
        if (_movedOn) return;
        _movedOn = true;
        LevelFlow.Current.Go2NextLv();
    }

    private Vector3 IconPosition(int index) => objReward[index] is { } icon ? icon.Transform.Position : Transform.Position;

    private static void PlayLooped(string clip)
    {
        if (AudioManager.Exists) AudioManager.Instance.PlaySound(clip, isLoop: true);
    }

    private static void StopSound()
    {
        if (AudioManager.Exists) AudioManager.Instance.StopSound();
    }
}
