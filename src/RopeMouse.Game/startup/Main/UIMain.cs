namespace RopeMouse.Game.Startup.Main;

using System.Globalization;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.Store;
using RopeMouse.Game.Screens.TopBar;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Startup.Stages;

/// <summary>
/// The home screen: the level map of stage cards and, beside it, the redeem page, switched by the
/// two tabs of the bottom bar (shown only while the fun switch is on). Every opening builds the map
/// anew from the stored stages and asks the top bar to fly the cheese won since the last visit.
/// </summary>
public sealed partial class UIMain : UIBase
{
    public const float PageWidth = 852;
    public const float CheeseRise = 100;

    /// <summary>The strip holding both pages: local x 0 shows the map, −<see cref="PageWidth"/> the redeem page.</summary>
    public RectTransform? rectPanel;

    public Toggle? tlgHome;
    public Toggle? tlgRedeem;

    /// <summary>The card template; its copies go under its parent.</summary>
    public LvItem? LvItem;

    public Button? btnHelp;

    /// <summary>Seconds a tab switch takes.</summary>
    public float speed = 0.15f;

    public GameObject? objBottom;

    /// <summary>The map's scroll view; it reaches down to the screen's bottom while the tab bar is hidden.</summary>
    public RectTransform? rectMap;
    public GameObject? objTimeBonus;

    /// <summary>The daily box; like the badge, shown only while the fun switch is on, as both pay Robux.</summary>
    public GameObject? objDailyBox;

    /// <summary>Template of the "+N" cheese popup beside the redeem tab.</summary>
    public GameObject? objCheese;

    /// <summary>The redeem page's store.</summary>
    public StorePage? store;

    /// <summary>1 the map, 2 the redeem page.</summary>
    public int pageIndex = 1;

    private int _endStageIndex;
    private readonly List<GameObject> cheeses = new();

    /// <summary>The first card of the map.</summary>
    public LvItem? FirstStage { get; private set; }

    /// <summary>Stage number of the map's last card.</summary>
    public int EndStageIndex => _endStageIndex;

    /// <summary>The cards on the map, in map order.</summary>
    public IEnumerable<LvItem> Cards => LvItem?.Transform.Parent is { } list
        ? Enumerable.Range(0, list.ChildCount).Select(list.GetChild).Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.GetComponent<LvItem>()).OfType<LvItem>()
        : [];

    public override string[] ListNotificationInterests() => [EventMessage.CompleteStage, EventMessage.ABChanged];

    public override void HandleNotification(INotification notification)
    {
        switch (notification.Name)
        {
            case EventMessage.CompleteStage when notification.Param is [GameObject card, ..] && card.GetComponent<LvItem>() is { } item:
                _endStageIndex++;
                card.Transform.SetAsLastSibling();
                item.InitData(_endStageIndex);
                break;
            case EventMessage.ABChanged:
                CheckAB();
                break;
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        CheckAB();
        if (AudioManager.Exists) AudioManager.Instance.PlayBGM("bgm");
        BuildMap();
        if (SDKManager.IsFunOpen()) SendNotification(EventMessage.AddCheese);
        else GameManager.Instance.CheeseCount = 0;
        tlgHome?.OnValueChanged.AddListener(OnHomeClick);
        tlgRedeem?.OnValueChanged.AddListener(OnRedeemClick);
        btnHelp?.OnClick.AddListener(OpenRedeemHelp);
    }

    public override void OnExit()
    {
        base.OnExit();
        tlgHome?.OnValueChanged.RemoveListener(OnHomeClick);
        tlgRedeem?.OnValueChanged.RemoveListener(OnRedeemClick);
        btnHelp?.OnClick.RemoveListener(OpenRedeemHelp);
    }

    /// <summary>One card for each of the ten smallest stages not yet closed; the card of the stage last played becomes the level controller's.</summary>
    private void BuildMap()
    {
        if (LvItem is null) return;
        var game = GameManager.Instance;
        var list = LvItem.Transform.Parent;
        foreach (var index in StageMap.ShownStages(World.Prefs))
        {
            var card = World.Instantiate(LvItem, list);
            card.GameObject.SetActive(true);
            card.InitData(index);
            if (index == game.CurStage.Index) game.CurLvItem = card;
            FirstStage ??= card;
            _endStageIndex = index;
        }
    }

    /// <summary>The tabs and the daily box show only while the fun switch is on; with it off the map is forced and the time bonus hidden.</summary>
    public void CheckAB()
    {
        var fun = SDKManager.IsFunOpen();
        objBottom?.SetActive(fun);
        objDailyBox?.SetActive(fun);
        FitMap(fun ? BottomHeight : 0);
        if (fun)
        {
            var prefs = World.Prefs;
            objTimeBonus?.SetActive(prefs.HasKey(GameData.Guide2) && StoredNumbers.ReadInt(prefs, GameData.CompleteStageCount) > 0);
            return;
        }
        OnHomeClick(true);
        objTimeBonus?.SetActive(false);
    }

    private void FitMap(float bottom)
    {
        if (rectMap is null) return;
        rectMap.SizeDelta = new Vector2(0, -(bottom + UITop.Height));
        rectMap.AnchoredPosition = new Vector2(0, (bottom - UITop.Height) / 2);
    }

    public void OnHomeClick(bool isOn)
    {
        if (!isOn) return;
        ShowTab(tlgHome, true, speed);
        ShowTab(tlgRedeem, false, speed);
        MovePanel(0, speed);
        pageIndex = 1;
    }

    /// <summary>Before the first-run guide is done the switch is instant.</summary>
    public void OnRedeemClick(bool isOn)
    {
        var seconds = World.Prefs.HasKey(GameData.Guide) ? speed : 0;
        if (isOn)
        {
            ShowTab(tlgHome, false, seconds);
            ShowTab(tlgRedeem, true, seconds);
            MovePanel(-PageWidth, seconds);
            pageIndex = 2;
        }
        speed = 0.15f;
    }

    public void OpenRedeemHelp() => UIManager.Instance.OpenUI(EUITYPE.UIRedeemHelp);

    /// <summary>The cheese just collected pops up beside the redeem tab as "+N" and rises away.</summary>
    public void AddCheese()
    {
        if (objCheese?.Transform.Parent is not { } parent) return;
        GameObject popup;
        if (cheeses.Count > 0)
        {
            popup = cheeses[^1];
            cheeses.RemoveAt(cheeses.Count - 1);
        }
        else
        {
            popup = World.Instantiate(objCheese, parent);
        }
        if (popup.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            label.Value = "+" + GameManager.Instance.CheeseCount.ToString(CultureInfo.InvariantCulture);
        var t = popup.Transform;
        t.KillTweens();
        t.LocalPosition = new Vector3(45, 50, 0);
        t.LocalScale = Vector3.Zero;
        popup.SetActive(true);
        t.TweenScale(1, 0.5f).SetEase(Ease.OutBack);
        t.TweenLocalPositionY(CheeseRise, 0.5f).SetDelay(0.75f).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            popup.SetActive(false);
            cheeses.Add(popup);
        });
    }

    private static void ShowTab(Toggle? tab, bool on, float seconds)
    {
        if (tab is null || tab.Transform.ChildCount < 2) return;
        var icon = tab.Transform.GetChild(1);
        icon.TweenScale(on ? 1 : 0.75f, seconds);
        if (icon.ChildCount > 0) icon.GetChild(0).GameObject.SetActive(on);
    }

    private void MovePanel(float x, float seconds)
    {
        if (rectPanel is null) return;
        rectPanel.Transform.TweenLocalPositionX(x, seconds).SetEase(Ease.OutQuad);
    }
}
