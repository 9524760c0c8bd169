namespace RopeMouse.Game.Screens.Orders;

using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Orders;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;

/// <summary>
/// The store page's order list: one view per order, newest first, coloured by state. Once a second
/// while it exists it runs the orders' rules (<see cref="RefreshAllOrder"/>); every frame it is active
/// the yellow countdowns run, on either tab of the main screen, as the page lives in the tab strip. Each pool starts with its template view; a view is taken from
/// the pool of the state the order is in when the refresh starts, so a change shows from the next
/// refresh on. Nothing in here throws out of a refresh: a fault is logged and the list goes on.
/// </summary>
public sealed partial class StoreMgr : ComponentEx
{
    public const float RefreshSeconds = 1;
    public const float PopSeconds = 0.35f;
    public const float FillSeconds = 0.4f;

#pragma warning disable IDE1006 // the names the store page's template knows
    public readonly List<GameObject> redOrder = new();
    public readonly List<GameObject> yellowOrder = new();
    public readonly List<GameObject> greenOrder = new();
    public readonly List<GameObject> grayOrder = new();

    /// <summary>Where the views go; its first child (the list's title) stays first.</summary>
    public Transform? orderParent;
#pragma warning restore IDE1006

    /// <summary>Shown above the views while there is at least one order.</summary>
    public GameObject? objTitle;

    [RuntimeState] private float _untilRefresh = RefreshSeconds;
    [RuntimeState] private bool _adPending;
    [RuntimeState] private bool _wasShown;

    // What each view showed at the last refresh, so a view that now shows another order or state pops in.
    [RuntimeState] private Dictionary<GameObject, (OrderData Order, OrderEnum State)>? _shown;

    /// <summary>The live order list, or null while the store page does not exist.</summary>
    public static StoreMgr? Instance => SceneSingleton<StoreMgr>.Exists ? SceneSingleton<StoreMgr>.Get() : null;

    private static DataManager Data => DataManager.Instance;

    public override string[] ListNotificationInterests() => [EventMessage.RefreshGameData];

    public override void HandleNotification(INotification notification)
    {
        RefreshAllOrder();
        RefreshUI();
    }

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton<StoreMgr>.Set(this);
    }

    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Save();
        SceneSingleton<StoreMgr>.Clear(this);
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        Data.CountStoreTime(dt);
        var shown = IsPageShown();
        if (shown && !_wasShown) OnUIShow();
        _wasShown = shown;
        _untilRefresh -= dt;
        if (_untilRefresh > 0) return;
        _untilRefresh = Math.Max(0, _untilRefresh + RefreshSeconds);
        RefreshAllOrder();
    }

    /// <summary>Runs the rules and shows the views now; from then on once a second.</summary>
    public void Refresh()
    {
        RefreshAllOrder();
        _untilRefresh = RefreshSeconds;
        RefreshUI();
    }

    /// <summary>The store page is on screen: the page strip has slid it into view.</summary>
    public bool IsPageShown()
    {
        var screen = Transform;
        while (screen.Parent is { } parent && parent.GameObject.GetComponent<RectTransform>() is not null) screen = parent;
        if (GetComponent<RectTransform>() is not { } own || screen.GameObject.GetComponent<RectTransform>() is not { } root) return false;
        var bounds = root.WorldBounds;
        var middle = own.WorldBounds.X + own.WorldBounds.Width / 2;
        return GameObject.ActiveInHierarchy && middle > bounds.X && middle < bounds.XMax;
    }

    public void RefreshAllOrder()
    {
        try
        {
            Data.CheckNextDay();
            ShowOrders();
            Save();
        }
        catch (Exception e)
        {
            MyDebug.LogError("the order list could not be refreshed: " + e);
        }
    }

    private void ShowOrders()
    {
        HideAll(redOrder);
        HideAll(yellowOrder);
        HideAll(greenOrder);
        HideAll(grayOrder);
        var orders = Data.allOrders.robuxOrderDatas;
        var adTotal = Data.GetAllAdCount();
        objTitle?.SetActive(orders.Count > 0);
        for (var i = 0; i < orders.Count; i++)
        {
            var order = orders[i];
            order.orderIndex = i;
            var view = Take(PoolOf(order.state));
            if (view is null) continue;
            Fill(view, order, adTotal);
            Data.AdvanceOrder(order, adTotal);
        }
    }

    /// <summary>Lays the store page's scroll content out at once, so a new view takes its place in this frame.</summary>
    public void RefreshUI()
    {
        LayoutGroup? outermost = null;
        for (var t = orderParent ?? Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<LayoutGroup>() is { } group) outermost = group;
        outermost?.RebuildNow();
    }

    public void Save() => Data.SaveOrders();

    /// <summary>The yellow view's ad button: a rewarded ad takes an hour off that order's countdown.</summary>
    public void Btn_YellowAd(Button btn)
    {
        if (_adPending || btn.GetComponent<OrderIndex>() is not { } index) return;
        var orderIndex = index.orderIndex;
        _adPending = true;
        SDKManager.OnAdClick(RewardAdsType.ReduceTime, () =>
        {
            _adPending = false;
            if (!this.IsAlive()) return;
            Data.WatchedReduceTimeAd(orderIndex);
            RefreshAllOrder();
            SDKManager.OnUIShow(RewardAdsType.ReduceTime, null);
        }, () => _adPending = false, null);
    }

    /// <summary>Each time the page comes on screen: while a yellow order shows, the reduce-time ad is on screen too.</summary>
    public void OnUIShow()
    {
        if (yellowOrder.Any(v => v.ActiveSelf)) SDKManager.OnUIShow(RewardAdsType.ReduceTime, null);
    }

    // Debug cuts of the GM panel; each touches only its own state (see DataManager).
    public void ReduceRedTime()
    {
        Data.CutRedOrders();
        RefreshAllOrder();
    }

    public void ReduceYellowTime()
    {
        Data.CutYellowOrders();
        RefreshAllOrder();
    }

    public void GreenTime()
    {
        Data.AgeGreenOrders();
        RefreshAllOrder();
    }

    private static void HideAll(List<GameObject> pool)
    {
        foreach (var view in pool) view.SetActive(false);
    }

    private List<GameObject> PoolOf(OrderEnum state) => state switch
    {
        OrderEnum.yellow => yellowOrder,
        OrderEnum.green => greenOrder,
        OrderEnum.gray => grayOrder,
        _ => redOrder,
    };

    /// <summary>The pool's first inactive view, or a new copy of its template; placed just below the title.</summary>
    private GameObject? Take(List<GameObject> pool)
    {
        if (orderParent is null || pool.Count == 0) return null;
        var view = pool.Find(static v => !v.ActiveSelf);
        if (view is null)
        {
            view = World.Instantiate(pool[0], orderParent);
            UiFonts.AssignWhereMissing(view, UiFonts.Default);
            ButtonAudio.AddToAll(view);
            pool.Add(view);
        }
        view.Transform.SetParent(orderParent, keepWorldPose: false);
        view.Transform.SetSiblingIndex(1);
        view.SetActive(true);
        return view;
    }

    private void Fill(GameObject view, OrderData order, int adTotal)
    {
        var t = view.Transform;
        _shown ??= new();
        var fresh = !_shown.TryGetValue(view, out var last) || last.Order != order || last.State != order.state;
        _shown[view] = (order, order.state);
        // Refreshed every second: numbers are written into this buffer, and a text changes only when its number does.
        Span<char> chars = stackalloc char[24];
        Span<char> time = stackalloc char[OrderTime.TimeLength];
        SetText(t, "ChangeCount/txt_ChangeCount", Number(chars, order.Worth));
        switch (order.state)
        {
            case OrderEnum.red:
                var seen = Data.RedAdsSeen(order, adTotal);
                SetText(t, "downTime/dt", OrderTime.WriteTime(time, Data.LeftTime(order.startTime, Data.redOrderTime)));
                SetText(t, "progressBg/adCount/Text", Pair(chars, seen, DataManager.RedOrderAds));
                if (t.Find("progressBg/progressBar")?.GameObject.GetComponent<Image>() is { } bar)
                    ShowFill(bar, seen / (float)DataManager.RedOrderAds, fresh);
                break;
            case OrderEnum.yellow:
                SetText(t, "downTime/dt", OrderTime.WriteTime(time, Data.YellowLeft(order)));
                if (t.Find("Btn_ReduceTime") is { } button)
                {
                    var left = Data.AdsLeftToday(order);
                    if (button.GameObject.GetComponent<OrderIndex>() is { } index) index.orderIndex = order.orderIndex;
                    if (button.GameObject.GetComponent<Button>() is { } btn) btn.Interactable = left > 0;
                    if (button.ChildCount > 0 && button.GetChild(0).GameObject.GetComponent<Text>() is { } count)
                        count.SetValue(Pair(chars, left, Data.yellowOredrMaxAd));
                    if (World.Log.DebugEnabled) World.Log.Debug($"yellow order {order.orderIndex}: {left} of {Data.yellowOredrMaxAd} ads left today");
                }
                break;
            case OrderEnum.green:
                SetText(t, "queue", Number(chars, Data.GetQueue(order.startTime, order.queueRat)));
                break;
        }
        if (fresh) Pop(t);
    }

    // Twenty-four characters hold any two whole numbers with their slash.
    private static ReadOnlySpan<char> Number(Span<char> chars, int value)
    {
        value.TryFormat(chars, out var length, provider: CultureInfo.InvariantCulture);
        return chars[..length];
    }

    private static ReadOnlySpan<char> Pair(Span<char> chars, int a, int b)
    {
        chars.TryWrite(CultureInfo.InvariantCulture, $"{a}/{b}", out var length);
        return chars[..length];
    }

    private static void SetText(Transform view, string path, ReadOnlySpan<char> value)
    {
        if (view.Find(path)?.GameObject.GetComponent<Text>() is { } text) text.SetValue(value);
    }

    private void ShowFill(Image bar, float amount, bool fresh)
    {
        amount = Math.Clamp(amount, 0, 1);
        if (fresh)
        {
            bar.FillAmount = amount;
            return;
        }
        if (Math.Abs(bar.FillAmount - amount) < 1e-4f) return;
        World.Tweens.KillTarget(bar);
        World.Tweens.Fill(bar, amount, FillSeconds).SetEase(Ease.OutQuad);
    }

    /// <summary>A view that now shows a new order or a new state pops in.</summary>
    private static void Pop(Transform view)
    {
        view.KillTweens();
        view.LocalScale = new System.Numerics.Vector3(0.9f);
        view.TweenScale(1, PopSeconds).SetEase(Ease.OutBack);
    }
}
