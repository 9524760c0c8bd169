namespace RopeMouse.Game.Screens.Loading;

using System.Globalization;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Sdk;

/// <summary>
/// The first screen: a bar that fills in <see cref="FillSeconds"/>, <see cref="ReadySpeedUp"/> times
/// faster once the SDK lets the game start, and the player's agreement to the privacy policy and the
/// terms of use, whose names in the two sentences are links. A full bar with the box ticked enters the
/// game behind the mask; otherwise the consent dialog asks, and "No" quits. The first entry without
/// the first-run guide done clears the daily box, the Robux balance and the user data.
/// </summary>
public sealed partial class UILoading : UIBase
{
    public const float FillSeconds = 15f;
    public const float ReadySpeedUp = SDKManager.ReadySpeedUp;
    public const float DialogSeconds = 0.25f;
    public const float EnterMaskSeconds = 0.5f;

    /// <summary>The handle's local x at an empty bar and how far it travels to a full one.</summary>
    public const float HandleStartX = -340f;
    public const float HandleTravel = 650f;

    public const string PrivacyKey = "<Privacy Policy>";
    public const string TermsKey = "<Terms Of Use>";
    public const string DialogKey = "After agreeing to the #u#h<Privacy Policy>#h#u & #u#h<Terms Of Use>#h#u can we provide you with game services, Confirm the agreement?";
    public const string AgreeKey = "Agree the <color=#ffffff>#u#h<Privacy Policy>#h#u</color> & <color=#ffffff>#u#h<Terms Of Use>#h#u</color>.";

    public Toggle? tlgAgree;
    public Image? imgProgress;
    public Transform? transHandle;
    public Text? txtProgress;
    public GameObject? objTips;
    public Transform? transTipsBg;
    public Button? btnYes;
    public Button? btnNo;
    public GameObject? objInfo;
    public RichTextLabel? txtTips;
    public RichTextLabel? txtAgree;

    /// <summary>What the first entry without the guide done starts afresh.</summary>
    public static readonly IReadOnlyList<string> FirstRunCleared = [GameData.DailyBox, GameData.Robux, GameData.UserData];

    private Tween? _tweener;
    private bool _entering;
    private readonly CallBack _changeLanguage;

    public UILoading() => _changeLanguage = ChangeLanguage;

    /// <summary>The running progress tween; its time scale is raised once the SDK is ready.</summary>
    public Tween? Progress => _tweener;

    public override void OnEnter()
    {
        base.OnEnter();
        SDKManager.TrackOneOffEvent("gb01_alluser", false);
        if (txtTips is not null) txtTips.Value = Localization.GetValue(DialogKey);
        var prefs = World.Prefs;
        var firstEntry = prefs.GetInt(GameData.ActivateGame, 0) == 0;
        tlgAgree?.GameObject.SetActive(firstEntry);
        if (prefs.HasKey(GameData.ActivateGame) && txtAgree?.Transform is { } agree)
            agree.LocalPosition = agree.LocalPosition with { X = 0 };
        objInfo?.SetActive(firstEntry);

        StartProgress();
        SDKManager.OnGameEnter(() => _tweener?.SetTimeScale(ReadySpeedUp));

        btnYes?.OnClick.AddListener(OnYesClick);
        btnNo?.OnClick.AddListener(OnNoClick);
        txtTips?.Clicked.AddListener(OnClickHy);
        txtAgree?.Clicked.AddListener(OnClickHy);
        if (txtAgree is not null) txtAgree.Value = Localization.GetValue(AgreeKey);
        LocalizationEvent.AddListener(LocalizationEventType.ChangeLanguage, _changeLanguage);
    }

    public override void OnExit()
    {
        base.OnExit();
        _tweener?.Kill();
        btnYes?.OnClick.RemoveListener(OnYesClick);
        btnNo?.OnClick.RemoveListener(OnNoClick);
        txtTips?.Clicked.RemoveListener(OnClickHy);
        txtAgree?.Clicked.RemoveListener(OnClickHy);
        if (SDKManager.IsFunOpen()) SDKManager.TrackOneOffEvent(SDKManager.AdUserEvent, false);
        LocalizationEvent.RemoveListener(LocalizationEventType.ChangeLanguage, _changeLanguage);
    }

    /// <summary>The percentage as the bar shows it: whole percent, nothing before the sign at 0.</summary>
    public static string ProgressText(float fill) => (fill * 100).ToString("##", CultureInfo.InvariantCulture) + "%";

    private void StartProgress()
    {
        if (imgProgress is null) return;
        imgProgress.FillAmount = 0;
        var bar = imgProgress;
        _tweener = World.Tweens.Fill(bar, 1, FillSeconds).OnUpdate(() => ShowProgress(bar.FillAmount)).OnComplete(OnProgressComplete);
        ShowProgress(0);
    }

    private void ShowProgress(float fill)
    {
        if (txtProgress is not null) txtProgress.Value = ProgressText(fill);
        if (transHandle is not null)
            transHandle.LocalPosition = new Vector3(HandleStartX + fill * HandleTravel, transHandle.LocalPosition.Y, 0);
    }

    private void OnProgressComplete()
    {
        if (tlgAgree is { IsOn: true })
        {
            EnterGame();
            return;
        }
        objTips?.SetActive(true);
        transTipsBg?.TweenScale(Vector3.One, DialogSeconds).SetEase(Ease.OutBack);
    }

    private void OnYesClick()
    {
        if (!_handleAble || _entering) return;
        _entering = true;
        tlgAgree?.SetIsOnWithoutNotify(true);
        if (transTipsBg is null)
        {
            EnterGame();
            return;
        }
        transTipsBg.TweenScale(Vector3.Zero, DialogSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            objTips?.SetActive(false);
            EnterGame();
        });
    }

    private void OnNoClick()
    {
        if (!_handleAble || _entering) return;
        MyDebug.Log("the player declined the privacy policy and the terms of use; quitting");
        World.App.Quit();
    }

    /// <summary>Records the entry and, behind the mask, swaps this screen for the main screen and the top bar.</summary>
    public void EnterGame()
    {
        _entering = true;
        _handleAble = false;
        World.Prefs.SetInt(GameData.ActivateGame, 1);
        UITips.Instance.ShowMask(EnterMaskSeconds, () =>
        {
            var screens = UIManager.Instance;
            screens.OpenUI(EUITYPE.UIMain);
            screens.OpenUI(EUITYPE.UITop);
            screens.CloseUI(this);
            if (!World.Prefs.HasKey(GameData.Guide)) StartFirstRun();
        }, raycast: false);
    }

    private void StartFirstRun()
    {
        var prefs = World.Prefs;
        foreach (var key in FirstRunCleared.Where(prefs.HasKey))
        {
            MyDebug.LogWarning($"first run: the stored {key} is cleared");
            prefs.DeleteKey(key);
        }
        // The balances were read at start; read them again so the cleared Robux is what shows.
        DataManager.Instance.Init();
        UIManager.Instance.OpenUI(EUITYPE.UIGuide);
    }

    private void ChangeLanguage()
    {
        if (txtTips is not null) txtTips.Value = Localization.GetValue(DialogKey);
        if (txtAgree is not null) txtAgree.Value = Localization.GetValue(AgreeKey);
    }

    private void OnClickHy(RichTextClick node)
    {
        AudioManager.Play(ButtonAudio.ClickClip);
        if (!node.IsLink) return;
        var privacy = Localization.GetValue(PrivacyKey);
        var terms = Localization.GetValue(TermsKey);
        MyDebug.Log("ClickText:" + node.Text + "****" + privacy + "****" + terms);
        if (node.Text == privacy) SDKManager.Jump2PrivacyCenter("");
        else if (node.Text == terms) SDKManager.Jump2TermsUse("");
    }
}
