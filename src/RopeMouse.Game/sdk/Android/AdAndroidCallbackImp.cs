namespace RopeMouse.Game.Sdk.Android;

using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Sdk.Java;

/// <summary>
/// One ad position's Java callback. Events for other positions are ignored; each event queues its
/// step on the main thread, where the success or fail action runs at most once and the position's
/// listeners are told.
/// </summary>
public sealed class AdAndroidCallbackImp : JavaProxy
{
    private AdAndroidCallbackImp(int position, Action? action, string javaInterface, bool isReward) : base(javaInterface)
    {
        Position = position;
        Action = action;
        IsReward = isReward;
    }

    public Action? Action { get; set; }

    public Action? FailAction { get; set; }

    public bool IsReward { get; set; }

    public int Position { get; }

    public static AdAndroidCallbackImp Create(int position, Action? action, string javaInterface, bool isReward) =>
        new(position, action, javaInterface, isReward);

    public void OnRewarded(int position)
    {
        if (position != Position) return;
        SdkLog.Log("--OnRewarded,", position);
        Queue(AdType.AdReward, RewardStep);
    }

    public void OnAdClosed(int position)
    {
        if (position != Position) return;
        SdkLog.Log("--OnAdClosed,", position, "--thread:", Environment.CurrentManagedThreadId);
        Queue(AdType.AdClose, CloseStep);
    }

    public void OnAdFail(int position)
    {
        if (position != Position) return;
        SdkLog.Log("--OnAdFail,", position, "--thread:", Environment.CurrentManagedThreadId);
        Queue(AdType.AdFail, FailStep);
    }

    public void OnAdClick(int position)
    {
        if (position != Position) return;
        SdkLog.Log("--OnAdClick,", position, "--thread:", Environment.CurrentManagedThreadId);
        Queue(AdType.AdClick, Post);
    }

    public void OnAdShow(int position)
    {
        if (position != Position) return;
        SdkLog.Log("--OnAdShow,", position, "--thread:", Environment.CurrentManagedThreadId);
        Queue(AdType.AdShow, Post);
    }

    // Each step posts the type of its own event: a later event that arrives before the step runs
    // must not turn, say, a show into a reward for the position's listeners.
    private static void Queue(AdType type, Action<AdType> step) => Loom.QueueOnMainThread(() => step(type));

    // Every step clears both actions, so a late second event for the same request only reaches the
    // listeners. They are cleared before the action runs, so an action that starts a new request
    // on this position keeps the new request's actions.
    private void RewardStep(AdType type)
    {
        var (success, _) = TakeActions();
        if (IsReward) success?.Invoke();
        Post(type);
    }

    private void CloseStep(AdType type)
    {
        var (success, _) = TakeActions();
        // Interstitials and open ads complete when they close.
        if (!IsReward) success?.Invoke();
        Post(type);
    }

    private void FailStep(AdType type)
    {
        var (_, fail) = TakeActions();
        fail?.Invoke();
        Post(type);
    }

    private (Action? Success, Action? Fail) TakeActions()
    {
        var taken = (Action, FailAction);
        Action = null;
        FailAction = null;
        return taken;
    }

    private void Post(AdType type) => Mgr.Instance.PostAdListener(Position, type);
}
