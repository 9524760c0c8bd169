namespace RopeMouse.Game.Startup.Guide;

using System.Collections;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Startup.Main;

/// <summary>
/// The time-bonus guide, once per installation after the first closed stage: the badge pops in with
/// its first bonus ready at once, the screen dims around it and the hand taps it until the popup
/// opens. However it ends ("ABChanged" hiding the badge, the fun switch closing, the main screen
/// going), "Guide2" is stored, so the badge shows by itself from then on.
/// </summary>
public sealed class UIGuide2 : GuideScreen
{
    public const string MessageKey = "Tap the gift box to open your bonus!";
    public static readonly Vector2 MessageOffset = new(0, 190);

    public override void OnEnter()
    {
        base.OnEnter();
        StartCoroutine(DoGuide());
    }

    private IEnumerator DoGuide()
    {
        yield return new WaitForSeconds(0.25f);
        // A popup that came first (the level-up of the same closed stage) is left to finish.
        yield return new WaitUntil(() => !UIManager.Instance.AnyOpen(EUILEVELTYPE.Pop));
        var main = World.FindObjectOfType<UIMain>();
        if (main?.objTimeBonus is not { } badge || badge.GetComponent<RectTransform>() is not { } rect)
        {
            MyDebug.LogWarning("the time-bonus guide found no badge on the main screen; it is recorded as done");
            Finish();
            yield break;
        }
        // Before the badge has ever run its first countdown is 0 s: the first bonus is ready at once.
        if (!badge.ActiveSelf) GameManager.Instance.cd = 0;
        badge.Transform.LocalScale = Vector3.Zero;
        badge.SetActive(true);
        badge.Transform.TweenScale(1, 0.25f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(0.4f);
        SetMaskFade(fade);
        PointAt(rect);
        Say(MessageKey, rect, MessageOffset);
        WaitsAt("badge");
        yield return new WaitUntil(() => UIManager.Instance.IsOpen(EUITYPE.UITimeBonus) || !KeepBadge(main, badge));
        Finish();
    }

    /// <summary>
    /// Whether the guide can still wait on the badge. The main screen hides the badge on "ABChanged"
    /// while "Guide2" is absent; with the fun switch still on it is shown again, otherwise the guide ends.
    /// </summary>
    private static bool KeepBadge(UIMain main, GameObject badge)
    {
        if (main.IsDestroyed || badge.IsDestroyed || !SDKManager.IsFunOpen()) return false;
        if (!badge.ActiveSelf) badge.SetActive(true);
        return true;
    }

    private void Finish()
    {
        PointAt(null);
        HideMessage();
        World.Prefs.SetInt(GameData.Guide2, 1);
        UIManager.Instance.CloseUI(this);
    }

    [ScreenTemplate(EUITYPE.UIGuide2)]
    public static GameObject Build() => BuildParts<UIGuide2>(EUITYPE.UIGuide2, MessageKey).GameObject;
}
