namespace RopeMouse.Game.Screens.Store;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Screens.UserData;

/// <summary>
/// The redeem page of the main screen: a scrolling column of the user badge, the order list, the
/// redemption targets, the coin exchanges and the skins. The tiles run themselves; the page only
/// holds what others reach.
/// </summary>
public sealed partial class StorePage : Component
{
    public ScrollRect? scroll;

    /// <summary>The page's help button; the main screen opens the redeem help with it.</summary>
    public Button? btnHelp;

    /// <summary>Where the order list goes: a column that grows with what is put in it.</summary>
    public RectTransform? transOrders;

    public UserItem? userItem;
    public readonly List<RobuxItem> targets = new();
    public readonly List<OtherItem> exchanges = new();
    public readonly List<SkinItem> skins = new();
}
