namespace RopeMouse.Game.Startup.InLevel;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Startup.InLevel.Hint;

/// <summary>
/// The hint: after two lost tries of a level with a stored winning plan, the bulb freezes the level
/// and the ghost hand plays the plan's first swipe, or the whole plan for a rewarded advertisement.
/// Closing it restarts the level behind a fade, as the plan's times count from the level's arrival.
/// </summary>
public sealed partial class UIGame
{
    /// <summary>Shows the bulb when the current level has been lost often enough, has a plan, and the audit switch is off.</summary>
    public void CheckHint()
    {
        if (btnHint is null) return;
        var shown = HintPlanForCurrentLevel() is not null;
        if (shown && btnHint.GameObject.GetComponent<RectTransform>() is { } bulb) PlaceHintBulb(bulb);
        btnHint.GameObject.SetActive(shown);
    }

    /// <summary>
    /// Stands the bulb where it covers neither the level's cheese nor its mouse as the level starts. They
    /// are read from the level's template: the level itself arrives a moment after the notifications
    /// that show the bulb, and until then the scene may still hold the last try's.
    /// </summary>
    private void PlaceHintBulb(RectTransform bulb)
    {
        if (Camera.MainOf(World) is not { } camera) return;
        if (AssetManager.Instance.LoadAsset<GameObject>(GameManager.LevelPackage, GameManager.Instance.CurLv) is not { } level) return;
        bulb.AnchoredPosition = HintBulbPlace.For(level, camera);
    }

    private static HintPlan? HintPlanForCurrentLevel()
    {
        if (!GameManager.Exists || SdkAb.IsAuditMode()) return null;
        var level = GameManager.Instance.CurLv;
        return GameManager.Instance.FailedTries(level) >= HintAfterFailures ? HintPlans.Load(level) : null;
    }

    /// <summary>Freezes the level (the clock and the cutter) and plays the plan's first swipe.</summary>
    public void OnHintClick()
    {
        if (!_handleAble || hintGhost is null || HintPlanForCurrentLevel() is not { } plan) return;
        _handleAble = false;
        World.Time.TimeScale = 0;
        PlayState.CanCut = false;
        var camera = Camera.MainOf(World);
        hintGhost.Play(plan, p => camera is null ? p : ToVector2(camera.WorldToScreenPoint(new Vector3(p, 0))));
    }

    /// <summary>The whole plan for a rewarded advertisement; one that fails or is closed early leaves the first swipe playing.</summary>
    public void OnWholeHintClick()
    {
        if (hintGhost is not { IsPlaying: true } ghost) return;
        SDKManager.OnAdClick(RewardAdsType.Hint, () =>
        {
            if (ghost.IsPlaying) ghost.ShowAll();
        }, null, null);
    }

    /// <summary>Ends the hint and restarts the level behind a fade, so the player starts from the moment the plan is timed from.</summary>
    public void CloseHint()
    {
        if (hintGhost is not { IsPlaying: true } ghost) return;
        ghost.Stop();
        UITips.Instance.ShowMask(ReplayMaskSeconds, () =>
        {
            _handleAble = true;
            World.Time.TimeScale = 1;
            GameManager.Instance.Replay();
        }, raycast: false);
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
