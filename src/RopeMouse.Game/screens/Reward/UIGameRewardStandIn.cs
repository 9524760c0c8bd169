namespace RopeMouse.Game.Screens.Reward;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Localization;

/// <summary>
/// A stand-in for the reward popup until it exists, so that a won level goes on as it will: as it
/// opens it has the in-level screen light the won level; its Next button shrinks
/// it away and moves on to the next level of the stage (or the card screen after the last).
/// </summary>
public sealed class UIGameRewardStandIn : UIBase
{
    public Button? btnNext;
    public Transform? transBg;

    public override void OnEnter()
    {
        base.OnEnter();
        SendNotification(EventMessage.RefreshLvInfo);
        btnNext?.OnClick.AddListener(OnNextClick);
    }

    public override void OnExit()
    {
        base.OnExit();
        btnNext?.OnClick.RemoveListener(OnNextClick);
    }

    private void OnNextClick()
    {
        if (transBg is not null) OnClose(transBg, LevelFlow.Current.Go2NextLv);
    }

    [ScreenTemplate(EUITYPE.UIReward)]
    public static GameObject Build()
    {
        var root = Ui.CreateStretched(nameof(EUITYPE.UIReward), null);
        root.AddImage(Color.Black with { A = 0.45f });
        var screen = root.Add<UIGameRewardStandIn>();
        screen.UIType = EUITYPE.UIReward;
        screen.UILevelType = EUILEVELTYPE.Pop;
        screen.UIOutType = EUIOUTTYPE.Destroy;

        var panel = UiTheme.Panel(root.Transform, "transBg", new Vector2(560, 520), new Vector2(0, 40));
        screen.transBg = panel.Transform;
        var title = UiTheme.Label(panel.Transform, "Level Complete!", 52, new Vector2(500, 70), new Vector2(0, 180)).Localize();
        UiTheme.Outlined(title, Palette.Outline);
        UiTheme.IconImage(panel.Transform, Icon.Cheese, 200, new Vector2(0, 20));
        UiTheme.IconImage(panel.Transform, Icon.Star, 70, new Vector2(-150, 90));
        UiTheme.IconImage(panel.Transform, Icon.Star, 70, new Vector2(150, 90));
        screen.btnNext = UiTheme.Button(panel.Transform, "Next", Palette.Green, new Vector2(300, 110), new Vector2(0, -170)).LocalizeCaption();
        return root.GameObject;
    }
}
