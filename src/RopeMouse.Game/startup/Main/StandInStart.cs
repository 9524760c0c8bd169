namespace RopeMouse.Game.Startup.Main;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Ropes;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.InLevel;
using RopeMouse.Game.Startup.Stages;

/// <summary>
/// A stand-in for the main screen until it exists: a title card whose Play button starts the first
/// level to play of stage 1 behind a fade, as a stage card does. It is parked while a level is played
/// and comes back whenever the game goes home (also when a level's template is missing).
/// </summary>
public sealed class StandInStart : UIBase
{
    public const float PlayMaskSeconds = 0.5f;

    /// <summary>Played when stage 1 has no levels yet, so the missing-level path takes over.</summary>
    public const string FallbackLevel = "Level1";

    public Button? btnPlay;

    /// <summary>Binds Play once: a parked screen comes back without another OnEnter.</summary>
    public override void OnEnter()
    {
        base.OnEnter();
        btnPlay?.OnClick.AddListener(OnPlayClick);
    }

    private void OnPlayClick()
    {
        if (!_handleAble) return;
        _handleAble = false;
        UITips.Instance.ShowMask(PlayMaskSeconds, () =>
        {
            var game = GameManager.Instance;
            // With no level templates a built stage would be saved empty for good: keep it in memory.
            var stage = game.GetAllNormalLvsName().Count > 0 ? game.GetStage(1) : new Stage(1);
            var level = StageMap.FirstLevelToPlay(stage) ?? stage.Data.FirstOrDefault()?.LvName ?? FallbackLevel;
            UIManager.Instance.CloseUI(this);
            UIManager.Instance.OpenUI(EUITYPE.UIGame);
            game.Play(level, stage);
        }, raycast: true);
    }

    [ScreenTemplate(EUITYPE.UIMain)]
    public static GameObject Build()
    {
        var root = Ui.CreateStretched(nameof(EUITYPE.UIMain), null);
        var screen = root.Add<StandInStart>();
        screen.UIType = EUITYPE.UIMain;
        screen.UILevelType = EUILEVELTYPE.Main;
        screen.UIOutType = EUIOUTTYPE.Hide;
        var t = root.Transform;
        UiTheme.Background(t);

        var title = UiTheme.Label(t, "Rope Mouse", 100, new Vector2(700, 140), new Vector2(0, 440));
        title.Font = UiFonts.Get(UiFonts.Display);
        UiTheme.Outlined(title, Palette.Outline);
        var tagline = UiTheme.Label(t, "Cut the rope, feed the mouse!", 36, new Vector2(640, 60), new Vector2(0, 340)).Localize();
        UiTheme.Outlined(tagline, Palette.Shade(Palette.SkyBottom, 0.5f));

        Card(t);

        screen.btnPlay = UiTheme.Button(t, "Play", Palette.Green, new Vector2(340, 128), new Vector2(0, -390)).LocalizeCaption();
        var hint = UiTheme.Label(t, "Swipe across a rope to cut it", 28, new Vector2(600, 44), new Vector2(0, -500)).Localize();
        UiTheme.Outlined(hint, Palette.Shade(Palette.SkyBottom, 0.5f));
        return root.GameObject;
    }

    /// <summary>The cream card: a cheese hanging on a rope inside a slowly turning ring of stars.</summary>
    private static void Card(Transform parent)
    {
        var card = UiTheme.Panel(parent, "Card", new Vector2(560, 520), new Vector2(0, 20)).Transform;
        var rope = Ui.Create("Rope", card, new Vector2(10, 190), new Vector2(0, 140));
        rope.AddImage(Palette.Shade(Palette.PanelEdge, 0.35f)).RaycastTarget = false;

        var halo = Ui.Create("Halo", card, new Vector2(360, 360), new Vector2(0, -30));
        halo.Add<RotateHelp>().speed = 24;
        const int Stars = 8;
        for (var i = 0; i < Stars; i++)
        {
            var angle = i * MathF.Tau / Stars;
            UiTheme.IconImage(halo.Transform, Icon.Star, i % 2 == 0 ? 54 : 40, 150 * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        UiTheme.IconImage(card, Icon.Cheese, 220, new Vector2(0, -30));
        UiTheme.IconImage(card, Icon.GoldCoin, 70, new Vector2(-200, -190));
        UiTheme.IconImage(card, Icon.Robux, 70, new Vector2(200, -190));
    }
}
