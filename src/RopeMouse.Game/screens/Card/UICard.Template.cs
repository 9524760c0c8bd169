/*
 * Builds the card screen's object tree in code and stores its parts in the fields that the rest of
 * UICard and CardItem drive. Build makes the dim, the title, the deck with one Card per slot of
 * the cards array, and the leave link; Card assembles a single card and uses Effect for its glows
 * and burst. Parts that appear later start at scale zero or inactive, and CardSequence, FlipUp and
 * OnFlightOver bring them in.
 */
namespace RopeMouse.Game.Screens.Card;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.Reward;

public sealed partial class UICard
{
    /// <summary>
    /// Serves as both label text and lookup key, because Localize takes the key from the label's
    /// current text.
    /// </summary>
    public const string TitleKey = "Choose a card!";
    public const string ClaimKey = "不,谢谢";
    /// <summary>
    /// Top of the endless bob: a ready card's body swings between 0 and 12, taking 1.75 s each way.
    /// </summary>
    public const float BobHeight = 12f;

    [ScreenTemplate(EUITYPE.UICard)]
    public static GameObject Build()
    {
        var screen = ScreenRoot.Popup<UICard>(EUITYPE.UICard, 0);
        screen.imgMask = ScreenRoot.Dim(screen);

        var panel = Ui.CreateStretched("Panel", screen.Transform);
        screen.transPanel = panel.Transform;

        var title = Ui.Create("transTitle", panel.Transform, new Vector2(540, 110), new Vector2(0, 400));
        title.AddImage(Color.White, ThemeSprites.Button(Palette.Purple)).RaycastTarget = false;
        UiTheme.Outlined(UiTheme.Label(title.Transform, TitleKey, 48, new Vector2(490, 72), new Vector2(0, 6)).Localize(), Palette.Shade(Palette.Purple, 0.55f));
        title.Transform.LocalScale = Vector3.Zero;
        screen.transTitle = title.Transform;

        var deck = Ui.Create("transCards", panel.Transform, new Vector2(720, 520), new Vector2(0, 40));
        screen.transCards = deck.Transform;
        // The cards start stacked at the deck's centre; CardSequence later spreads them to x =
        // -235, 0 and 235.
        for (var k = 0; k < screen.cards.Length; k++) screen.cards[k] = Card(deck.Transform, k);

        var link = Ui.Create("btnClain", panel.Transform, new Vector2(320, 70), new Vector2(0, -420));
        // The label ignores raycasts, so this invisible image is what receives the link's clicks.
        link.AddImage(Color.Clear);
        screen.btnClain = link.Add<Button>();
        // OnEnter writes the text, wrapped in #u marks, so no key is attached here.
        var label = Ui.CreateStretched("txtClaim", link.Transform).Add<RichTextLabel>();
        label.FontSize = 34;
        label.Color = Palette.TextOnColor;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        screen.txtClaim = label;
        // OnFlightOver scales the link up, so it stays out of sight until a first reward has
        // finished its flight.
        link.Transform.LocalScale = Vector3.Zero;
        return screen.GameObject;
    }

    private static CardItem Card(Transform deck, int index)
    {
        var rt = Ui.Create("Card" + (index + 1), deck, new Vector2(CardArt.Width, CardArt.Height), Vector2.Zero);
        var card = rt.Add<CardItem>();

        card.objEft[3] = Effect(rt.Transform, "ReadyGlow", CardArt.Glow, Palette.Gold, new Vector2(CardArt.Width + 90, CardArt.Height + 90));
        card.objEft[2] = Effect(rt.Transform, "FaceGlow", CardArt.Glow, Color.White, new Vector2(CardArt.Width + 90, CardArt.Height + 90));
        // Slot 0 is also read as state: while it is active a card skips the extra flip, and Open
        // takes an already drawn card only then. It must therefore start inactive.
        card.objEft[0] = Effect(rt.Transform, "Burst", RewardArt.Burst, Color.White with { A = 0.7f }, new Vector2(340, 340));

        var body = Ui.Create("objCard", rt.Transform, new Vector2(CardArt.Width, CardArt.Height), Vector2.Zero);
        card.objCard = body.GameObject;
        // Nested in the body so that the flip's x squeeze and the body's pop multiply instead of
        // overwriting each other: flip 0.25 gives cos 45° ≈ 0.71, times a pop of 1.2 ≈ 0.85.
        var flip = Ui.CreateStretched("Flip", body.Transform);
        card.transFlip = flip.Transform;
        card.imgFace = Ui.CreateStretched("imgFace", flip.Transform).AddImage(Color.White, CardArt.Back);
        card.imgFace.RaycastTarget = false;
        var front = Ui.CreateStretched("objFront", flip.Transform);
        card.objFront = front.GameObject;
        card.imgIcon = UiTheme.IconImage(front.Transform, Icon.Robux, 120, new Vector2(0, 40));
        card.txtReward = UiTheme.Outlined(UiTheme.Label(front.Transform, "+0", 44, new Vector2(180, 60), new Vector2(0, -80)), Palette.Outline);
        // Matches a flip value of 0, back up; SetFlip activates it from 0.5 on.
        front.GameObject.SetActive(false);

        var sparkle = Ui.Create("Sparkle", rt.Transform, new Vector2(CardArt.Width, CardArt.Height), Vector2.Zero);
        UiTheme.IconImage(sparkle.Transform, Icon.Star, 54, new Vector2(-92, 130));
        UiTheme.IconImage(sparkle.Transform, Icon.Star, 38, new Vector2(100, -110));
        sparkle.GameObject.SetActive(false);
        card.objEft[1] = sparkle.GameObject;

        var taken = Ui.Create("objOpen", rt.Transform, new Vector2(84, 84), new Vector2(90, 136));
        taken.AddImage(Color.White, CardArt.Taken).RaycastTarget = false;
        taken.Transform.LocalScale = Vector3.Zero;
        card.objOpen = taken.GameObject;

        card.btnOpen = UiTheme.Button(rt.Transform, "Open", Palette.Green, new Vector2(190, 84), new Vector2(0, -205)).LocalizeCaption();
        card.btnOpen.Transform.LocalScale = Vector3.Zero;
        // Shares the open button's spot, since FlipExtra grows this one while it shrinks the
        // other.
        card.btnAds = UiTheme.Button(rt.Transform, CardItem.GetKey, Palette.Green, new Vector2(190, 84), new Vector2(0, -205)).LocalizeCaption();
        Ui.Create("AdBadge", card.btnAds.Transform, new Vector2(60, 44), new Vector2(82, 36)).AddImage(Color.White, RewardArt.AdBadge).RaycastTarget = false;
        card.btnAds.Transform.LocalScale = Vector3.Zero;
        return card;
    }

    private static GameObject Effect(Transform parent, string name, UiSprite sprite, Color tint, Vector2 size)
    {
        var effect = Ui.Create(name, parent, size, Vector2.Zero);
        effect.AddImage(tint, sprite).RaycastTarget = false;
        effect.GameObject.SetActive(false);
        return effect.GameObject;
    }
}
