namespace RopeMouse.Game.Screens.Store;

using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Screens.TopBar;

/// <summary>
/// A coin exchange of the store: <see cref="Index"/> picks its row of the exchange table. A tap
/// spends the coins and adds the Robux in one save, and the top bar flies the gain in.
/// </summary>
public sealed class OtherItem : Component
{
    public int Index;
    public Text? txtReward;
    public Text? txtCoin;
    public Button? btnRedeem;

    private double _robux;
    private int _coin;
    private TapGate _gate;

    // On waking, not at the first frame: a tap may come before it.
    protected override void Awake()
    {
        btnRedeem?.OnClick.AddListener(OnRedeemClick);
        var exchange = DataConfig.Target.RobuxCoin[Index];
        _robux = exchange.Robux;
        _coin = exchange.Coin;
        if (txtReward is not null) txtReward.Value = "+" + CountUpFormat.Plain(_robux);
        if (txtCoin is not null) txtCoin.Value = _coin.ToString(CultureInfo.InvariantCulture);
    }

    public void OnRedeemClick()
    {
        if (!_gate.IsOpen(World)) return;
        var data = DataManager.Instance;
        if (data.Coin < _coin)
        {
            RedeemTrack.Refused(RedeemTrack.Exchange);
            UITips.Instance.ShowTipsOnly(StoreTips.NotEnoughCoins);
            return;
        }
        _gate.Close(World);
        RedeemTrack.Redeemed(RedeemTrack.Exchange);
        GameRuntime.Prefs.Batch(() =>
        {
            data.UseCoinRedeem(_coin);
            data.AddRobux(_robux);
        });
        TilePunch.Play(Transform);
        // No animation kind: the top bar dims the screen and shows the "+" amount as the Robux fly in.
        Facade.GetInstance().SendNotification(EventMessage.AddRobux, _robux, Transform.Position);
    }
}
