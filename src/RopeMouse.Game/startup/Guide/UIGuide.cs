namespace RopeMouse.Game.Startup.Guide;

using System.Collections;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.Store;
using RopeMouse.Game.Screens.UserData;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Startup.Main;

/// <summary>
/// The first-run guide over the main screen: with the fun switch on it shows the redeem page, leads
/// the player through the user badge into the user-data screen and its name field, shows the
/// redemption targets and leads back to the map by the home tab; in every case it ends on the first
/// stage card's Play button, and the level it starts closes the guide. It stores nothing: the
/// in-level screen stores "Guide" when its first hint goes.
/// </summary>
public sealed class UIGuide : GuideScreen
{
    public const string LobbyKey = "You can play the game in lobby";
    public const string PlayKey = "Now play the game to get more Robux!";
    public const string TargetsKey = "Meet redemption conditions to get free Robux";
    public const int TileCount = 3;
    public static readonly Vector2 BadgeMessageOffset = new(0, -200);
    public static readonly Vector2 NameMessageOffset = new(0, -420);

    /// <summary>Room above the first target when the redeem page is scrolled to show them.</summary>
    public const float TargetsTop = 330;

    /// <summary>The current step's awaited action happened.</summary>
    public bool isNext;

    /// <summary>A step waits for any tap.</summary>
    public bool isInStore;

    private Button? _play;

    public override string[] ListNotificationInterests() => [EventMessage.AddOver];

    public override void HandleNotification(INotification notification) => isNext = true;

    public override void OnEnter()
    {
        base.OnEnter();
        SDKManager.Track512Commit("guide_01", null, null, null);
        StartCoroutine(Steps());
    }

    public override void OnExit()
    {
        base.OnExit();
        _play?.OnClick.RemoveListener(OnPlayClick);
    }

    protected override void Update()
    {
        if (!isInStore || !World.Input.PointerPressed) return;
        isInStore = false;
        btnGuide?.GameObject.SetActive(false);
        AudioManager.Play(ButtonAudio.ClickClip);
    }

    private IEnumerator Steps()
    {
        var main = World.FindObjectOfType<UIMain>();
        if (main is null)
        {
            MyDebug.LogWarning("the first-run guide found no main screen; it closes");
            UIManager.Instance.CloseUI(this);
            yield break;
        }
        var fun = SDKManager.IsFunOpen();
        var tiles = fun && main.store is { targets.Count: >= TileCount } store ? store.targets.Take(TileCount).ToList() : [];
        foreach (var tile in tiles) tile.Transform.LocalScale = Vector3.Zero;
        // With the fun switch off there is no redeem page to show: the map stays where the card is.
        if (fun && main.tlgRedeem is { } redeem) redeem.IsOn = true;
        yield return new WaitForSeconds(0.5f);
        if (fun && main.store?.userItem is { btnEdit: { } edit } badge) yield return UserName(badge, edit);
        // The switch may have closed while the player was on the user-data screen: the redeem page is gone then.
        fun = fun && SDKManager.IsFunOpen();
        if (fun && tiles.Count > 0) yield return Targets(main.store!, tiles);
        if (fun && main.tlgHome is { } home && main.objBottom is { } bottom) yield return HomeTab(main, home, bottom);
        FirstLevel(main, fun);
    }

    /// <summary>
    /// The badge's edit button opens the user-data screen; there the hand shows the name field until
    /// a name is typed, and the guide goes on once the screen has closed, however it closed (Submit,
    /// its close button, Escape). The waits follow the screen manager, so they hold for a screen that
    /// is parked as well as one that is destroyed.
    /// </summary>
    private IEnumerator UserName(UserItem badge, Button edit)
    {
        var screens = UIManager.Instance;
        var row = badge.GetComponent<RectTransform>()!;
        SetMaskFade(fade);
        PointAt(edit.GetComponent<RectTransform>(), [row]);
        Say(UIUserData.InviteKey, row, BadgeMessageOffset);
        WaitsAt("user badge");
        yield return new WaitUntil(() => screens.IsOpen(EUITYPE.UIUserData) || !SDKManager.IsFunOpen());
        PointAt(null);
        HideMessage();
        SetMaskFade(0);
        if (!screens.IsOpen(EUITYPE.UIUserData)) yield break;
        // The screen's panel springs open first.
        yield return new WaitForSeconds(0.5f);
        if (World.FindObjectOfType<UIUserData>() is { ifName: { } field, transBg: { } panel } form && screens.IsOpen(EUITYPE.UIUserData))
        {
            SetMaskFade(fade);
            Say(UIUserData.PlaceholderKey, form.GetComponent<RectTransform>()!, NameMessageOffset);
            PointAt(field.GetComponent<RectTransform>(), PanelWithItsParts(panel));
            isInStore = true;
            WaitsAt("user name");
            yield return new WaitUntil(() => !string.IsNullOrWhiteSpace(field.Value) || !screens.IsOpen(EUITYPE.UIUserData));
            isInStore = false;
            PointAt(null);
            HideMessage();
            SetMaskFade(0);
        }
        yield return new WaitUntil(() => !screens.IsOpen(EUITYPE.UIUserData));
        yield return new WaitForSeconds(0.25f);
    }

    /// <summary>The panel and what stands out of it (its title ribbon, its close button), so the hole shows them whole.</summary>
    private static List<RectTransform> PanelWithItsParts(Transform panel) =>
        [panel.GameObject.GetComponent<RectTransform>()!, .. panel.Children.Select(c => c.GameObject.GetComponent<RectTransform>()).OfType<RectTransform>()];

    /// <summary>The redemption targets pop in one after the other, the last first, and a tap anywhere goes on.</summary>
    private IEnumerator Targets(StorePage store, List<RobuxItem> tiles)
    {
        ScrollIntoView(store, tiles[0]);
        SetMaskFade(fade);
        for (var i = tiles.Count - 1; i >= 0; i--)
        {
            tiles[i].Transform.TweenScale(1, 0.35f).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(0.25f);
        }
        isInStore = true;
        WaitsAt("targets");
        var first = tiles[0].GetComponent<RectTransform>()!;
        Say(TargetsKey, first, new Vector2(0, 175));
        PointAt(first, [.. tiles.Select(t => t.GetComponent<RectTransform>()!)]);
        yield return new WaitUntil(() => !isInStore);
        PointAt(null);
        HideMessage();
        yield return new WaitForSeconds(0.25f);
    }

    /// <summary>Scrolls the redeem page so that <paramref name="tile"/>'s top stands <see cref="TargetsTop"/> below the page's top.</summary>
    private static void ScrollIntoView(StorePage store, Component tile)
    {
        if (store.scroll is not { } scroll || scroll.GetComponent<RectTransform>() is not { } view) return;
        var top = tile.GetComponent<RectTransform>()!.WorldBounds.YMax;
        scroll.StopMovement();
        scroll.ContentPosition += new Vector2(0, view.WorldBounds.YMax - TargetsTop - top);
    }

    private IEnumerator HomeTab(UIMain main, Toggle home, GameObject bottom)
    {
        SetMaskFade(fade);
        PointAt(home.GameObject.GetComponent<RectTransform>());
        if (bottom.GetComponent<RectTransform>() is { } bar) Say(LobbyKey, bar, new Vector2(0, 200));
        WaitsAt("home tab");
        yield return new WaitUntil(() => home.IsOn);
        PointAt(null);
        HideMessage();
        yield return new WaitForSeconds(main.speed + 0.1f);
    }

    private void FirstLevel(UIMain main, bool fun)
    {
        var card = main.FirstStage;
        _play = card?.btnPlay;
        if (card is null || _play is null)
        {
            MyDebug.LogWarning("the first-run guide found no first stage card to play; it closes");
            UIManager.Instance.CloseUI(this);
            return;
        }
        SetMaskFade(fade);
        PointAt(_play.GameObject.GetComponent<RectTransform>(), [card.GameObject.GetComponent<RectTransform>()!]);
        if (fun && card.GameObject.GetComponent<RectTransform>() is { } tile) Say(PlayKey, tile, new Vector2(0, -200));
        else HideMessage();
        _play.OnClick.AddListener(OnPlayClick);
        WaitsAt("first level");
    }

    /// <summary>The card's own Play starts the level; the guide steps aside at once.</summary>
    private void OnPlayClick()
    {
        isNext = true;
        _play?.OnClick.RemoveListener(OnPlayClick);
        PointAt(null);
        HideMessage();
        SDKManager.Track512Commit("guide_02", null, null, null);
        UIManager.Instance.CloseUI(this);
    }

    [ScreenTemplate(EUITYPE.UIGuide)]
    public static GameObject Build() => BuildParts<UIGuide>(EUITYPE.UIGuide, LobbyKey).GameObject;
}
