namespace RopeMouse.Game.Screens.Store;

using System.Globalization;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Framework.Hub;

/// <summary>The coin balance beside the store's coin prices (the top bar shows Robux while redeeming is offered).</summary>
public sealed class CoinBalance : ComponentEx
{
    public Text? txtCoin;

    public override string[] ListNotificationInterests() => [EventMessage.RefreshGameData, EventMessage.AddOver];

    public override void HandleNotification(INotification notification) => Refresh();

    protected override void Start() => Refresh();

    private void Refresh()
    {
        if (txtCoin is not null) txtCoin.Value = DataManager.Instance.Coin.ToString(CultureInfo.InvariantCulture);
    }
}
