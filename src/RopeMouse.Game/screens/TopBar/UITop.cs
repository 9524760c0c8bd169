namespace RopeMouse.Game.Screens.TopBar;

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
using RopeMouse.Game.Sdk;

/// <summary>
/// The bar over the main screen and the in-level screen: the Robux balance (coins while the fun
/// switch is off), the player level with its experience bar, settings, and home during a level.
/// Every gain arrives as a notification after it has been granted; the bar only shows it: a burst of
/// pieces flies from where the reward was shown into its counter, the counter counts up, and the
/// finish re-reads the true balances and sends "AddOver". Experience is granted when a stage closes
/// ("LevelUp" false); the animated "LevelUp" that follows fills the bar and opens the level-up screen.
/// </summary>
public sealed partial class UITop : UIBase
{
    public const float SpeedScale = 1.5f;
    public const int PiecesPerReward = 10;
    public const int ExpPieces = 5;
    public const float ExpPerStage = PlayerLevel.ExpPerStage;
    public const float MaskAlpha = 0.85f;
    public const float MaskFadeSeconds = 0.25f;
    public const float CheeseStartDelay = 0.5f;
    public const float ExpBarDelay = 2.2f;
    public const float ExpBarSeconds = 0.35f;
    public const float RobuxCountUpSeconds = 0.8f;
    public const float FinishDelay = 0.2f;
    public const float HomeMaskSeconds = 0.5f;

    /// <summary>Draw order of whatever must show over the popups while pieces fly: the pieces, a raised counter, the redeem tab.</summary>
    public const int RaisedOrder = 50;

    public Image? imgLvProgress;
    public Text? txtLv;
    public Text? txtCoin;
    public Text? txtRobux;

    /// <summary>The level badge and bar; raised while experience flies into it. Its child 1 is where experience lands.</summary>
    public Transform? transLvBox;

    public GameObject? objCoin;
    public GameObject? objRobux;
    public GameObject? objCheese;
    public GameObject? objExp;

    /// <summary>Parent of the flying pieces, drawn over every screen but the fade.</summary>
    public Transform? transPieces;

    public Text? txtReward;
    public Image? objMask;
    public Image? imgReward;

    /// <summary>Reward icons by kind: 0 coin, 1 Robux.</summary>
    public UiSprite?[] spReward = new UiSprite?[2];

    public Sparkles? psCoin;
    public Sparkles? psExp;
    public Button? btnSetting;
    public Button? btnHome;

    /// <summary>0: a dark mask with the "+" amount; anything else: no mask, the counter raised instead.</summary>
    public int AnimType;

    /// <summary>Number format of the Robux count-up.</summary>
    public string fff = CountUpFormat.Whole;

    private float _exp;
    private int _lv = 1;
    private int _coin;
    private double _robux;
    private Tween? expTweener;
    private readonly Random _random = new(20_240_611);
    private readonly List<RewardFlight> _flights = new();
    private readonly Dictionary<RewardKind, List<GameObject>> _pools = new();

    /// <summary>Experience shown in the bar, 0 to 1.</summary>
    public float ShownExp => _exp;

    public int ShownLevel => _lv;

    public int ShownCoin => _coin;

    public double ShownRobux => _robux;

    /// <summary>Pieces of every running burst that have not yet reached their counter.</summary>
    public int PiecesInFlight
    {
        get
        {
            var n = 0;
            foreach (var flight in _flights) n += flight.InAir + flight.Arriving;
            return n;
        }
    }

    public override string[] ListNotificationInterests() =>
    [
        EventMessage.RefreshGameData, EventMessage.LevelUp, EventMessage.AddCoin, EventMessage.AddRobux, EventMessage.ABChanged,
        EventMessage.PlayGame, EventMessage.AddCheese, EventMessage.MouseWin, EventMessage.Replay, EventMessage.Back2Home,
    ];

    public override void HandleNotification(INotification notification)
    {
        var param = notification.Param;
        switch (notification.Name)
        {
            case EventMessage.RefreshGameData:
                RefreshGameData();
                break;
            case EventMessage.LevelUp:
                AddExp(param is [bool needAnim, ..] && needAnim);
                break;
            case EventMessage.AddCoin or EventMessage.AddRobux:
                OnReward(notification.Name == EventMessage.AddRobux ? RewardKind.Robux : RewardKind.Coin, param);
                break;
            case EventMessage.ABChanged:
                CheckAB();
                break;
            case EventMessage.PlayGame:
                _handleAble = true;
                ShowHome(true);
                break;
            case EventMessage.Back2Home:
                ShowHome(false);
                break;
            case EventMessage.MouseWin:
                _handleAble = false;
                break;
            case EventMessage.Replay:
                _handleAble = true;
                break;
            case EventMessage.AddCheese:
                AddCheese();
                break;
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (txtLv is not null) txtLv.Font = UiFonts.Get(UiFonts.LevelDigits);
        RefreshGameData();
        _exp = PlayerLevel.ReadExp(World.Prefs);
        if (imgLvProgress is not null) imgLvProgress.FillAmount = _exp;
        btnSetting?.OnClick.AddListener(OnSettingClick);
        btnHome?.OnClick.AddListener(OnHomeClick);
        CheckAB();
    }

    public override void OnExit()
    {
        base.OnExit();
        btnSetting?.OnClick.RemoveListener(OnSettingClick);
        btnHome?.OnClick.RemoveListener(OnHomeClick);
    }

    /// <summary>Lowers everything the animations raised, puts the mask away and shows the true balances and level.</summary>
    public void RefreshGameData()
    {
        if (TopBarLinks.Current?.RedeemTab is { } tab) Raise(tab, false);
        Raise(txtRobux?.Transform.Parent, false);
        Raise(txtCoin?.Transform.Parent, false);
        Raise(transLvBox, false);
        HideMask();
        ShowAmount(false);

        var data = DataManager.Instance;
        _coin = data.Coin;
        _robux = data.Robux;
        if (txtCoin is not null) txtCoin.Value = _coin.ToString(CultureInfo.InvariantCulture);
        if (txtRobux is not null) txtRobux.Value = CountUpFormat.Plain(_robux);
        _lv = PlayerLevel.Read(World.Prefs);
        if (txtLv is not null) txtLv.Value = _lv.ToString(CultureInfo.InvariantCulture);
        SetFont();
    }

    /// <summary>The Robux counter shows exactly while the fun switch is on, the coin counter exactly while it is off.</summary>
    public void CheckAB()
    {
        var fun = SDKManager.IsFunOpen();
        txtRobux?.Transform.Parent?.Parent?.GameObject.SetActive(fun);
        txtCoin?.Transform.Parent?.Parent?.GameObject.SetActive(!fun);
    }

    private void SetFont()
    {
        if (txtLv is null) return;
        var text = txtLv.Value;
        var t = txtLv.Transform;
        t.LocalPosition = LevelDigits.Position(text);
        t.LocalScale = new Vector3(LevelDigits.Scale(text, t.LocalScale.X));
    }

    private void ShowHome(bool inLevel)
    {
        btnHome?.GameObject.SetActive(inLevel);
        btnSetting?.GameObject.SetActive(!inLevel);
    }

    private void OnSettingClick() => UIManager.Instance.OpenUI(EUITYPE.UISetting);

    /// <summary>Leaves the level for the main screen behind the mask; the level stands still meanwhile.</summary>
    private void OnHomeClick()
    {
        if (!_handleAble) return;
        _handleAble = false;
        World.Time.TimeScale = 0;
        UITips.Instance.ShowMask(HomeMaskSeconds, () =>
        {
            World.Time.TimeScale = 1;
            ShowHome(false);
            TopBarLinks.Current?.ExitGame();
            UIManager.Instance.CloseUI(EUITYPE.UIGame);
            UIManager.Instance.OpenUI(EUITYPE.UIMain);
        }, raycast: true);
    }

    /// <summary>"AddRobux"/"AddCoin": [amount, world position, optional animation kind]; another shape is logged and shows nothing.</summary>
    private void OnReward(RewardKind kind, object?[] param)
    {
        if (param is not [var amount, var at, ..] || !TryNumber(amount, out var value) || !TryPosition(at, out var position))
        {
            MyDebug.LogError($"UITop: a reward notification needs [amount, world position, optional kind], not [{string.Join(", ", param)}]");
            return;
        }
        AnimType = param.Length > 2 && TryNumber(param[2], out var type) ? (int)type : 0;
        AddReward(kind, value, position);
    }

    private static bool TryNumber(object? value, out double number)
    {
        number = value switch { double d => d, float f => f, int i => i, long l => l, _ => double.NaN };
        return !double.IsNaN(number);
    }

    private static bool TryPosition(object? value, out Vector3 position)
    {
        position = value switch { Vector3 v => v, Vector2 v => new Vector3(v, 0), _ => new Vector3(float.NaN) };
        return !float.IsNaN(position.X);
    }

    /// <summary>Coins or Robux already granted fly from <paramref name="enterPos"/> into their counter.</summary>
    public void AddReward(RewardKind kind, double value, Vector3 enterPos)
    {
        AudioManager.Play("GetReward");
        if (value < 1) fff = CountUpFormat.After(value, fff);
        if (imgReward is not null) imgReward.Sprite = spReward[kind == RewardKind.Robux ? 1 : 0];
        var box = (kind == RewardKind.Robux ? txtRobux : txtCoin)?.Transform.Parent;
        if (box is null) return;
        if (AnimType != 0)
        {
            Raise(box, true);
        }
        else
        {
            ShowMask();
            Raise(txtRobux?.Transform.Parent, false);
            Raise(txtCoin?.Transform.Parent, false);
            if (txtReward is not null) txtReward.Value = "+" + CountUpFormat.Plain(value);
            ShowAmount(true);
        }
        Launch(new RewardFlight(kind, value / PiecesPerReward, box, PiecesPerReward), () => enterPos);
    }

    /// <summary>"AddCheese": the cheese won since the last visit flies from the stage card's markers into the redeem tab.</summary>
    public void AddCheese()
    {
        if (TopBarLinks.Current is not { } links) return;
        if (!links.HasStageCard) links.CheeseCount = 0;
        var count = links.CheeseCount;
        if (count <= 0) return;
        Util.Instance.Delay2Do(CheeseStartDelay, () =>
        {
            if (links.RedeemTab is not { ChildCount: > 1 } tab)
            {
                links.CheeseCount = 0;
                return;
            }
            Raise(tab, true);
            ShowMask();
            AudioManager.Play("GetReward");
            Launch(new RewardFlight(RewardKind.Cheese, 0, tab.GetChild(1), count), links.GetCheesePos);
        });
    }

    /// <summary>
    /// "LevelUp": without animation the stage's experience is granted and saved, with the level it
    /// completes; with animation the bar shows it: pieces fly into the level badge and the bar fills.
    /// </summary>
    public void AddExp(bool needAnim)
    {
        if (!needAnim)
        {
            GrantExp();
            return;
        }
        if (transLvBox is not { ChildCount: > 1 } box) return;
        ShowMask();
        AudioManager.Play("GetReward");
        Raise(box, true);
        var from = TopBarLinks.Current is { } links ? (Func<Vector3>)links.GetCheesePos : () => ScreenCentre;
        Launch(new RewardFlight(RewardKind.Exp, 0, box.GetChild(1), ExpPieces), from);
        var bar = imgLvProgress;
        expTweener?.Kill();
        expTweener = World.Tweens.To(() => _exp, v =>
        {
            _exp = v;
            if (bar is not null) bar.FillAmount = Math.Min(v, 1);
        }, _exp + ExpPerStage, ExpBarSeconds).SetDelay(ExpBarDelay).SetTarget(this);
    }

    /// <summary>Saves the stage's experience; a full bar raises the saved level and pays its reward at once, in the same commit.</summary>
    private static void GrantExp() => PlayerLevel.AddStageExp(GameRuntime.Prefs);

    private static Vector3 ScreenCentre => new(Canvas.ReferenceSize / 2, 0);

    /// <summary>The reward's icon and "+" amount over the mask; the cheese and experience flights show the mask alone.</summary>
    private void ShowAmount(bool on)
    {
        txtReward?.GameObject.SetActive(on);
        imgReward?.GameObject.SetActive(on);
    }

    private void ShowMask()
    {
        if (objMask is null) return;
        // A flight that starts as the last one finishes takes the mask over from its fade-out.
        World.Tweens.KillTarget(objMask);
        objMask.GameObject.SetActive(true);
        objMask.FadeAlpha(MaskAlpha, MaskFadeSeconds);
    }

    private void HideMask()
    {
        if (objMask is not { } mask || !mask.GameObject.ActiveSelf) return;
        World.Tweens.KillTarget(mask);
        mask.FadeAlpha(0, MaskFadeSeconds).OnComplete(() => mask.GameObject.SetActive(false));
    }

    /// <summary>Draws <paramref name="element"/> over the popups, or back in its place.</summary>
    private static void Raise(Transform? element, bool on)
    {
        if (element is null) return;
        var sort = element.GetComponent<SortOverride>();
        if (sort is null)
        {
            if (!on) return;
            sort = element.AddComponent<SortOverride>();
        }
        sort.Order = RaisedOrder;
        sort.Enabled = on;
    }
}
