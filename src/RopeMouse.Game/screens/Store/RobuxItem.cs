namespace RopeMouse.Game.Screens.Store;

using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Orders;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.TopBar;
using RopeMouse.Game.Sdk;

/// <summary>
/// A redemption target of the store with its progress: a Robux balance to spend, a player level or
/// a count of cheese eaten. Reached, a tap makes an order in the same save as what it costs (the
/// Robux spent, or the flag that keeps a once-only target from coming back); otherwise a tip says
/// what is missing.
/// </summary>
public sealed class RobuxItem : ComponentEx
{
    public enum Target
    {
        Robux = 0,
        Level = 1,
        Stage = 2,
    }

    public const string RobuxInfoKey = "Get XX Robux";
    public const string LevelInfoKey = "Reach Lv.XX";
    public const string CheeseInfoKey = "Eat XX cheese";
    public const float FillSeconds = 0.4f;

    public Target target;
    public Text? txtReward;
    public Image? imgProgress;
    public Text? txtProgress;
    public Text? txtInfo;
    public Button? btnRedeem;

    private int _robux;
    private int _needLv;
    private TapGate _gate;

    // Its texts are worded here, not by self-localising labels, so it follows a language change itself.
    private readonly CallBack _changeLanguage;

    public RobuxItem() => _changeLanguage = RefreshData;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LocalizationEvent.RemoveListener(LocalizationEventType.ChangeLanguage, _changeLanguage);
    }

    public override string[] ListNotificationInterests() => [EventMessage.RefreshGameData, EventMessage.AddOver];

    public override void HandleNotification(INotification notification) => RefreshData();

    protected override void Awake()
    {
        base.Awake();
        LocalizationEvent.AddListener(LocalizationEventType.ChangeLanguage, _changeLanguage);
        btnRedeem?.OnClick.AddListener(OnRedeemClick);
        // On waking, not at the first frame: a tap may come before it.
        RefreshData();
    }

    public void RefreshData()
    {
        var prefs = GameRuntime.Prefs;
        var config = DataConfig.Target;
        switch (target)
        {
            case Target.Robux:
                _robux = config.Robux;
                var balance = DataManager.Instance.Robux;
                Show(RobuxInfoKey, _robux, balance / _robux, CountUpFormat.Plain(balance), _robux);
                break;
            case Target.Level when prefs.HasKey(GameData.RedeemLv):
            case Target.Stage when prefs.HasKey(GameData.RedeemCheese):
                GameObject.SetActive(false);
                break;
            case Target.Level:
                (_robux, _needLv) = (config.Lv.Robux, config.Lv.Coin);
                var level = PlayerLevel(prefs);
                Show(LevelInfoKey, _needLv, (double)level / _needLv, Whole(level), _needLv);
                break;
            case Target.Stage:
                (_robux, _needLv) = (config.CheeseCount.Robux, config.CheeseCount.Coin);
                var cheese = CheeseEaten(prefs);
                Show(CheeseInfoKey, _needLv, (double)cheese / _needLv, Whole(cheese), _needLv);
                break;
        }
    }

    private void Show(string infoKey, int infoNumber, double progress, string current, int needed)
    {
        if (txtInfo is not null) txtInfo.Value = (Localization.GetValue(infoKey) ?? infoKey).Replace("XX", Whole(infoNumber), StringComparison.Ordinal);
        if (txtReward is not null) txtReward.Value = Whole(_robux);
        if (txtProgress is not null) txtProgress.Value = current + "/" + Whole(needed);
        if (imgProgress is null) return;
        World.Tweens.KillTarget(imgProgress);
        World.Tweens.Fill(imgProgress, (float)Math.Clamp(progress, 0, 1), FillSeconds).SetEase(Ease.OutQuad);
    }

    public void OnRedeemClick()
    {
        if (!_gate.IsOpen(World)) return;
        var prefs = GameRuntime.Prefs;
        var data = DataManager.Instance;
        var made = target switch
        {
            Target.Robux => Redeem(data.Robux >= _robux, RedeemTrack.RobuxTarget, StoreTips.NotEnoughRobux, OrderTarget.Robux, () =>
            {
                // The second Robux redemption of an install is marked once; the first only once too.
                if (prefs.HasKey("gb08_cash11")) SDKManager.TrackOneOffEvent("gb08_cash21", false);
                SDKManager.TrackOneOffEvent("gb08_cash11", false);
                data.UseRobuxRedeem(_robux);
            }),
            Target.Level => Redeem(PlayerLevel(prefs) >= _needLv, RedeemTrack.LevelTarget, StoreTips.NeedLevel, OrderTarget.Level, () =>
            {
                SDKManager.TrackOneOffEvent("gb12_lvcash", false);
                prefs.SetInt(GameData.RedeemLv, 1);
            }),
            Target.Stage => Redeem(CheeseEaten(prefs) >= _needLv, RedeemTrack.CheeseTarget, StoreTips.NotEnoughCheese, OrderTarget.Cheese,
                () => prefs.SetInt(GameData.RedeemCheese, 1)),
            _ => false,
        };
        if (!made) return;
        _gate.Close(World);
        AudioManager.Play("Unlock");
        if (target == Target.Robux) TilePunch.Play(Transform);
        else GameObject.SetActive(false);
    }

    /// <summary>Refuses with <paramref name="tip"/> unless <paramref name="reached"/>; else makes the order with its cost in one save.</summary>
    private static bool Redeem(bool reached, string kind, string tip, OrderTarget order, Action spend)
    {
        if (!reached)
        {
            RedeemTrack.Refused(kind);
            UITips.Instance.ShowTipsOnly(tip);
            return false;
        }
        if (DataManager.Instance.MakeOrder(order, spend) is null) return false;
        RedeemTrack.Redeemed(kind);
        return true;
    }

    private static int PlayerLevel(IPreferenceStore prefs) => StoredNumbers.ReadInt(prefs, GameData.PlayerLv, 1, 1);

    private static int CheeseEaten(IPreferenceStore prefs) => StoredNumbers.ReadInt(prefs, GameData.CheeseCount);

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
