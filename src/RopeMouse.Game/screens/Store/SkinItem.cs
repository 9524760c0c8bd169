namespace RopeMouse.Game.Screens.Store;

using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Skins;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;

/// <summary>
/// A skin of the store, <see cref="Index"/> in the price list. Not yet bought, a tap buys it for
/// coins (price and skin saved together) and puts it on; bought, a tap puts it on or takes it off.
/// The mouse wears it from the next level on.
/// </summary>
public sealed class SkinItem : ComponentEx
{
    public const string WearKey = "Wear";
    public const string WearingKey = "Wearing";

    public int Index;
    public Image? imgRank;
    public Image? imgSkin;
    public Text? txtPrice;
    public Button? btnRedeem;

    /// <summary>Shown while the skin is for sale: the coin icon beside the price.</summary>
    public GameObject? objPrice;

    /// <summary>Shown once bought: "Wear", or "Wearing" with a tick while worn.</summary>
    public Text? txtState;
    public GameObject? objWorn;

    private int _coin;
    private TapGate _gate;

    // Its texts are worded here, not by self-localising labels, so it follows a language change itself.
    private readonly CallBack _changeLanguage;

    public SkinItem() => _changeLanguage = RefreshData;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LocalizationEvent.RemoveListener(LocalizationEventType.ChangeLanguage, _changeLanguage);
    }

    public override string[] ListNotificationInterests() => [EventMessage.RefreshGameData];

    public override void HandleNotification(INotification notification) => RefreshData();

    protected override void Awake()
    {
        base.Awake();
        LocalizationEvent.AddListener(LocalizationEventType.ChangeLanguage, _changeLanguage);
        btnRedeem?.OnClick.AddListener(OnRedeemClick);
        // On waking, not at the first frame: a tap may come before it.
        _coin = DataConfig.Target.SkinCoin[Index];
        if (txtPrice is not null) txtPrice.Value = _coin.ToString(CultureInfo.InvariantCulture);
        if (imgSkin is not null) imgSkin.Sprite = SkinPortraits.Sprite(Index);
        RefreshData();
    }

    public bool Owned => Wardrobe.Owned(GameRuntime.Prefs).Contains(Index);

    public bool Worn => Wardrobe.Worn(GameRuntime.Prefs) == Index;

    /// <summary>The button's colour: orange while for sale, blue to put on, green while worn.</summary>
    public void RefreshData()
    {
        var owned = Owned;
        var worn = owned && Worn;
        objPrice?.SetActive(!owned);
        objWorn?.SetActive(worn);
        var colour = !owned ? Palette.Orange : worn ? Palette.Green : Palette.Blue;
        if (btnRedeem?.GetComponent<Image>() is { } face) face.Sprite = ThemeSprites.Button(colour);
        if (txtState is null) return;
        txtState.GameObject.SetActive(owned);
        txtState.Value = Localization.GetValue(worn ? WearingKey : WearKey);
        txtState.OutlineColor = Palette.Shade(colour, 0.6f);
    }

    public void OnRedeemClick()
    {
        if (!_gate.IsOpen(World)) return;
        var prefs = GameRuntime.Prefs;
        if (Owned)
        {
            Wardrobe.Wear(prefs, Worn ? Wardrobe.None : Index);
            // The other skin tiles follow: only one is worn.
            SendNotification(EventMessage.RefreshGameData);
        }
        else
        {
            var data = DataManager.Instance;
            if (data.Coin < _coin)
            {
                UITips.Instance.ShowTipsOnly(StoreTips.NotEnoughCoins);
                return;
            }
            // The skin first: spending sends the refresh that the tiles read it with.
            prefs.Batch(() =>
            {
                Wardrobe.Buy(prefs, Index);
                data.UseCoinRedeem(_coin);
            });
            AudioManager.Play("Unlock");
        }
        _gate.Close(World);
        TilePunch.Play(Transform);
    }
}
