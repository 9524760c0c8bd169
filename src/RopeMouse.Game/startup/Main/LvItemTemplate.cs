namespace RopeMouse.Game.Startup.Main;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.TopBar;

/// <summary>
/// The stage card: the stage badge on the left, one socket per level with its won cheese in the
/// middle and the stage's reward icon under them, the play button on the right with its
/// "Continue" bubble, and over it all the lock of a stage not yet open.
/// </summary>
public static class LvItemTemplate
{
    private static readonly float[] MarkX = [-110, -20, 70];
    private const float MarkY = 22;
    private static readonly Vector2 PlayAt = new(222, -6);
    private static readonly Vector2 LockAt = new(150, 28);

    /// <summary>The hidden card template, first under <paramref name="list"/>.</summary>
    public static LvItem Build(Transform list)
    {
        var card = UiTheme.Panel(list, "LvItem", UIMain.CardSize, Vector2.Zero);
        var item = card.Add<LvItem>();
        var t = card.Transform;

        var badge = Ui.Create("Badge", t, new Vector2(132, 150), new Vector2(-246, 0));
        badge.AddImage(Color.White, ThemeSprites.Button(Palette.Orange)).RaycastTarget = false;
        UiTheme.Outlined(UiTheme.Label(badge.Transform, "Stage", 24, new Vector2(120, 34), new Vector2(0, 42)), Palette.Shade(Palette.Orange, 0.55f)).Localize();
        var number = UiTheme.Label(badge.Transform, "1", 60, new Vector2(118, 76), new Vector2(0, -8));
        number.GameObject.Name = "txtStage";
        number.Font = UiFonts.Get(UiFonts.LevelDigits);
        item.txtStage = UiTheme.Outlined(number, Palette.Shade(Palette.Orange, 0.55f));

        for (var i = 0; i < MarkX.Length; i++) item.objProgress[i] = Mark(t, i);
        item.imgReward = UiTheme.IconImage(t, Icon.Robux, 50, new Vector2(MarkX[1], -62));
        item.imgReward.GameObject.Name = "imgReward";
        item.spReward = [Icons.Sprite(Icon.Robux), Icons.Sprite(Icon.Robux), Icons.Sprite(Icon.GoldCoin)];

        item.btnPlay = UiTheme.Button(t, "Play", Palette.Green, new Vector2(176, 104), PlayAt).LocalizeCaption();
        item.objTips = Bubble(t);

        Lock(item, t);
        card.GameObject.SetActive(false);
        return item;
    }

    private static GameObject Mark(Transform card, int index)
    {
        var socket = Ui.Create("Socket" + (index + 1), card, new Vector2(80, 80), new Vector2(MarkX[index], MarkY));
        socket.AddImage(Color.White, ThemeSprites.Button(Palette.Shade(Palette.PanelInset, 0.25f))).RaycastTarget = false;
        UiTheme.IconImage(socket.Transform, Icon.Cheese, 58, new Vector2(0, 3)).Color = new Color(0.35f, 0.22f, 0.1f, 0.3f);
        var won = UiTheme.IconImage(socket.Transform, Icon.Cheese, 70, new Vector2(0, 4));
        won.GameObject.Name = "objProgress" + (index + 1);
        won.GameObject.SetActive(false);
        return won.GameObject;
    }

    private static GameObject Bubble(Transform card)
    {
        var bubble = Ui.Create("objTips", card, new Vector2(150, 44), PlayAt + new Vector2(0, 74));
        bubble.AddImage(Color.White, ThemeSprites.Button(Palette.Blue)).RaycastTarget = false;
        UiTheme.Outlined(UiTheme.Label(bubble.Transform, "Continue", 22, new Vector2(136, 34), new Vector2(0, 2)), Palette.Shade(Palette.Blue, 0.55f)).Localize();
        return bubble.GameObject;
    }

    /// <summary>A dim veil over the card (it catches the pointer, so a locked card cannot be played) with the lock and the level that opens it.</summary>
    private static void Lock(LvItem item, Transform card)
    {
        var veil = Ui.CreateStretched("objLock", card);
        veil.AddImage(new Color(0.2f, 0.13f, 0.1f, 0.55f), ThemeSprites.Panel);
        veil.Add<CanvasGroup>();
        item.objLock = veil.GameObject;
        var lockIcon = UiTheme.IconImage(veil.Transform, Icon.Lock, 96, LockAt);
        lockIcon.GameObject.Name = "transLock";
        item.transLock = lockIcon.Transform;
        var text = UiTheme.Label(veil.Transform, "Lv.2", 30, new Vector2(300, 50), LockAt + new Vector2(0, -76));
        text.GameObject.Name = "txtLock";
        item.txtLock = UiTheme.Outlined(text, Palette.Outline);
        item.objEft = Sparkles.Build(card, "objEft", LockAt);
    }
}
