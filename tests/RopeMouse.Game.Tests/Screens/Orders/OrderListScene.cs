namespace RopeMouse.Game.Tests.Screens.Orders;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Screens.Orders;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Tests.Sdk;

/// <summary>
/// The order list on a canvas, over the local bridge with the shipped ad positions and queue table, on
/// the virtual clock and a fake calendar clock. <see cref="ShowPage"/> slides the list off and on screen
/// the way the main screen's page strip does.
/// </summary>
internal sealed class OrderListScene : IDisposable
{
    public OrderListScene()
    {
        Sdk = new SdkGame(BridgeChoice.Default, File.ReadAllText(Repository.PathOf("assets", "streaming", "Config", "AdsConfig.json")));
        Sdk.StartAndEnter();
        MyUIJson.config = JsonUtility.FromJson<UIConfigData>(File.ReadAllText(Repository.PathOf("assets", "streaming", MyUIJson.FileName)))!;
        DataManager.Instance.Links = new SdkEconomyLinks();
        DataManager.Instance.Init();
        var canvas = Canvas.Create(Sdk.World, "UIRoot");
        Host = Ui.Create("transOrders", canvas.Transform, new Vector2(StoreMgr.ViewSize.X, 0));
        var column = Host.Add<VerticalLayoutGroup>();
        column.FitContent = true;
        column.Spacing = 14;
        List = StoreMgr.Build(Host);
        Sdk.Host.Frame();
    }

    public SdkGame Sdk { get; }
    public RectTransform Host { get; }
    public StoreMgr List { get; }
    public DataManager Data => DataManager.Instance;
    public FakeWallClock Clock => Sdk.Clock;

    public void ShowPage(bool shown) => Host.AnchoredPosition = new Vector2(shown ? 0 : 852, 0);

    /// <summary>Lets a refresh run (game time only; the calendar clock stays).</summary>
    public void Refresh() => Sdk.Host.RunSeconds(StoreMgr.RefreshSeconds + 0.05);

    /// <summary>An ad of the game somewhere else (a reward popup's).</summary>
    public void WatchAd() => SDKManager.OnAdClick(RewardAdsType.GetReward, null, null, null);

    /// <summary>The shown views, top first.</summary>
    public List<GameObject> Views => Enumerable.Range(1, Host.Transform.ChildCount - 1).Select(Host.Transform.GetChild)
        .Select(t => t.GameObject).Where(g => g.ActiveSelf).ToList();

    public static string TextAt(GameObject view, string path) => view.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Value;

    public void Dispose() => Sdk.Dispose();
}
