namespace RopeMouse.Game.Startup.Gm;

using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.Loading;
using RopeMouse.Game.Screens.Orders;
using RopeMouse.Game.Screens.Setting;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Startup.Main;

/// <summary>
/// The hidden developer panel of the main screen, for trying the economy and the switches: the
/// fun, rating and ads switches, grants of Robux and coins, a jump to any stage, the first-run guide
/// again, the order time cuts, a level-up and the language. Its entry button shows after ten changes of the sound switch
/// since the redeem tab was last opened, and never in a release build.
/// </summary>
public sealed partial class UIGM : ComponentEx, IDeveloperPanel
{
    public const int UnlockCount = 10;

    /// <summary>Stages the jump accepts: far past the map, short of building records without end.</summary>
    public const int MaxStage = 999;

    public const string FormatTip = "Please check the format";

#if DEBUG
    private const bool ReleaseBuild = false;
#else
    private const bool ReleaseBuild = true;
#endif

    public GameObject? objPanel;
    public Text? txtValue;
    public InputField? Stage;
    public InputField? Robux;
    public InputField? Coin;
    public Button? btnGM;
    public Toggle? tlgFun;
    public Toggle? tlgRate;
    public Toggle? tlgAds;
    public Dropdown? language;
    public Button? btnClose;
    public Button? btnGetRobux;
    public Button? btnGetCoin;
    public Button? btnAddRobux;
    public Button? btnAddCoin;
    public Button? btnPlayStage;
    public Button? btnGuide;
    public Button? btnLevelUp;
    public Button? btnRed;
    public Button? btnYellow;
    public Button? btnGreen;

    /// <summary>True disables the unlock: the entry button never shows.</summary>
    public bool IsRelease = ReleaseBuild;

    /// <summary>Changes of the sound switch left before the entry button shows.</summary>
    public int Count = UnlockCount;

    public static UIGM? Instance => GameRuntime.IsAttached ? Live.Value : null;

    private static readonly GameLocal<UIGM?> Live = new(static () => null);

    protected override void Start()
    {
        Live.Value = this;
        DeveloperPanel.Current = this;
        foreach (var input in new[] { Stage, Robux, Coin }) input?.Value = "";
        tlgFun?.SetIsOnWithoutNotify(SDKManager.IsFunOpen());
        tlgRate?.SetIsOnWithoutNotify(SDKManager.IsRateOpen());
        tlgAds?.SetIsOnWithoutNotify(World.Prefs.GetInt(PreferenceKeys.NeedAds, 1) == 1);
        tlgFun?.OnValueChanged.AddListener(OnFunChange);
        tlgRate?.OnValueChanged.AddListener(OnRateChange);
        tlgAds?.OnValueChanged.AddListener(OnAdsChange);
        if (language is not null)
        {
            var index = language.Options.IndexOf(Localization.curLanguage);
            if (index >= 0) language.SetValueWithoutNotify(index);
            language.OnValueChanged.AddListener(ChangeLanguage);
        }
        btnGM?.OnClick.AddListener(OpenGM);
        btnClose?.OnClick.AddListener(CloseGM);
        btnGetRobux?.OnClick.AddListener(GetRobux);
        btnGetCoin?.OnClick.AddListener(GetCoin);
        btnAddRobux?.OnClick.AddListener(AddRobux);
        btnAddCoin?.OnClick.AddListener(AddCoin);
        btnPlayStage?.OnClick.AddListener(PlayStage);
        btnGuide?.OnClick.AddListener(ShowGuide);
        btnLevelUp?.OnClick.AddListener(LevelUp);
        btnRed?.OnClick.AddListener(ReduceRedTime);
        btnYellow?.OnClick.AddListener(ReduceYellowTime);
        btnGreen?.OnClick.AddListener(ReduceGreenTime);
        if (GameObject.GetComponentInParent<UIMain>()?.tlgRedeem is { } redeem) redeem.OnValueChanged.AddListener(OnRedeemTab);
        btnGM?.GameObject.SetActive(false);
        objPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (GameRuntime.IsAttached)
        {
            if (Live.Value == this) Live.Value = null;
            if (DeveloperPanel.Current == this) DeveloperPanel.Current = null;
        }
        base.OnDestroy();
    }

    private void OnRedeemTab(bool on)
    {
        if (on) Count = UnlockCount;
    }

    /// <summary>One change of the sound switch; the tenth shows the entry button, which then stays.</summary>
    public void EnableGM()
    {
        if (IsRelease) return;
        Count--;
        if (Count <= 0) btnGM?.GameObject.SetActive(true);
    }

    public void OpenGM()
    {
        if (txtValue is not null) txtValue.Value = "";
        objPanel?.SetActive(true);
        if (objPanel is { Transform.ChildCount: > 1 } panel)
        {
            var box = panel.Transform.GetChild(1);
            box.LocalScale = new System.Numerics.Vector3(0.6f);
            box.TweenScale(1f, UIBase.CloseSeconds).SetEase(Ease.OutBack);
        }
    }

    public void CloseGM() => objPanel?.SetActive(false);

    /// <summary>One reward's worth of Robux, as a won level would pay.</summary>
    public void GetRobux()
    {
        var v = DataManager.Instance.GetRobux();
        ShowValue(v);
        DataManager.Instance.AddRobux(v);
        SendNotification(EventMessage.RefreshGameData);
    }

    public void GetCoin()
    {
        var v = DataManager.Instance.GetCoin();
        ShowValue(v);
        DataManager.Instance.AddCoin(v);
        SendNotification(EventMessage.RefreshGameData);
    }

    /// <summary>The Robux input's amount; empty does nothing, anything but a number of 0 or more shows the format tip.</summary>
    public void AddRobux()
    {
        if (Robux is not { Value.Length: > 0 } input) return;
        if (!double.TryParse(input.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v < 0)
        {
            SdkUi.ShowTip(FormatTip);
            return;
        }
        DataManager.Instance.AddRobux(v);
        ShowValue(v);
        SendNotification(EventMessage.RefreshGameData);
    }

    public void AddCoin()
    {
        if (Coin is not { Value.Length: > 0 } input) return;
        if (!int.TryParse(input.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var v))
        {
            SdkUi.ShowTip(FormatTip);
            return;
        }
        DataManager.Instance.AddCoin(v);
        ShowValue(v);
        SendNotification(EventMessage.RefreshGameData);
    }

    /// <summary>Plays the first level of the stage in the input, from the map into the level.</summary>
    public void PlayStage()
    {
        if (Stage is not { Value.Length: > 0 } input) return;
        if (!int.TryParse(input.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > MaxStage)
        {
            SdkUi.ShowTip(FormatTip);
            return;
        }
        CloseGM();
        var game = GameManager.Instance;
        var stage = game.GetStage(n);
        game.Play(stage.Data[0].LvName, stage);
        UIManager.Instance.CloseUI(EUITYPE.UIMain);
        UIManager.Instance.OpenUI(EUITYPE.UIGame);
        if (AudioManager.Exists) AudioManager.Instance.PlayBGM("bgm2");
    }

    public void OnFunChange(bool on)
    {
        SDKManager.isEdit = true;
        World.Prefs.SetInt(PreferenceKeys.FunOpen, on ? 1 : 0);
        SendNotification(EventMessage.ABChanged);
    }

    public void OnRateChange(bool on)
    {
        SDKManager.isEdit = true;
        World.Prefs.SetInt(PreferenceKeys.NeedRate, on ? 1 : 0);
    }

    public void OnAdsChange(bool on) => World.Prefs.SetInt(PreferenceKeys.NeedAds, on ? 1 : 0);

    /// <summary>
    /// The first run again: "Guide" and what a first run clears are deleted together, and the guide
    /// opens (the Robux in memory stay until the next start, as a first run reads them then).
    /// </summary>
    public void ShowGuide()
    {
        var prefs = World.Prefs;
        prefs.Batch(() =>
        {
            prefs.DeleteKey(GameData.Guide);
            foreach (var key in UILoading.FirstRunCleared) prefs.DeleteKey(key);
        });
        UIManager.Instance.CloseUI(EUITYPE.UISetting);
        if (ScreenTemplates.Has(EUITYPE.UIGuide)) UIManager.Instance.OpenUI(EUITYPE.UIGuide);
        else MyDebug.Log("GM: the first-run guide would open now; it has no screen yet");
        CloseGM();
    }

    /// <summary>A level-up as a full bar makes it: the level rises with its reward paid, and the level-up screen shows it.</summary>
    public void LevelUp()
    {
        if (PlayerLevel.Raise(World.Prefs) is null)
        {
            SdkUi.ShowTip(FormatTip);
            return;
        }
        SendNotification(EventMessage.RefreshGameData);
        UIManager.Instance.OpenUI(EUITYPE.UILevelUp);
        CloseGM();
    }

    /// <summary>
    /// The order time cuts, run by the store page's order list when it exists, so its views follow at
    /// once, and on the orders themselves when it does not. Each touches only the orders of its own state: red orders count five more ads, yellow
    /// ones are five hours on and one ad further (never past the day's limit), green ones ten days
    /// older; so no cut ages an order of another state or drives its count out of range.
    /// </summary>
    public void ReduceRedTime() => CutOrders(s => s.ReduceRedTime(), DataManager.Instance.CutRedOrders);

    public void ReduceYellowTime() => CutOrders(s => s.ReduceYellowTime(), DataManager.Instance.CutYellowOrders);

    public void ReduceGreenTime() => CutOrders(s => s.GreenTime(), DataManager.Instance.AgeGreenOrders);

    private static void CutOrders(Action<StoreMgr> onPage, Action withoutPage)
    {
        if (StoreMgr.Instance is { } page) onPage(page);
        else withoutPage();
    }

    public void ChangeLanguage(int index)
    {
        if (language is not null && index >= 0 && index < language.Options.Count) Localization.SetLanguage(language.Options[index]);
    }

    private void ShowValue(double v)
    {
        if (txtValue is not null) txtValue.Value = "+" + v.ToString(CultureInfo.InvariantCulture);
    }
}
