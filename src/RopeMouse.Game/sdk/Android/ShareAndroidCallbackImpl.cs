/*
 * Turns the three share events of the Java interface into calls of one ShareAction. The ShareType
 * says which arguments the event has just set; the others carry what earlier events left, or zero
 * and false if there were none.
 */
namespace RopeMouse.Game.Sdk.Android;

using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Sdk.Java;

/// <summary>
/// Share callback. Each event stores its values here and queues one share action on the main
/// thread with all stored values, as they are when the step runs.
/// </summary>
public sealed class ShareAndroidCallbackImpl : JavaProxy
{
    private readonly ShareAction? _shareAction;
    private int _rewardType;
    private double _rewardVal;
    private int _animType;
    private bool _fissionSwitchOpen;
    private bool _crossSwitchOpen;
    private double _withdrawBalance;

    private ShareAndroidCallbackImpl(string javaInterface, ShareAction? shareAction) : base(javaInterface) => _shareAction = shareAction;

    public static ShareAndroidCallbackImpl Create(string javaInterface, ShareAction? shareAction) => new(javaInterface, shareAction);

    public void ShowFissionRewardAnimation(int rewardType, double rewardVal)
    {
        _rewardType = rewardType;
        _rewardVal = rewardVal;
        Queue(ShareType.RewardAnim);
    }

    /// <summary>
    /// If this is the first event and animType is 3, the action receives IconAnim, 0, 0.0, 3,
    /// false, false, 0.0.
    /// </summary>
    public void ShowIconAnimation(int animType)
    {
        _animType = animType;
        Queue(ShareType.IconAnim);
    }

    public void OnFissionSwitchStateChange(bool shareSwitchOpen, bool crossSwitchOpen, double withdrawBalance)
    {
        _fissionSwitchOpen = shareSwitchOpen;
        _crossSwitchOpen = crossSwitchOpen;
        _withdrawBalance = withdrawBalance;
        Queue(ShareType.StateChage);
    }

    /// <summary>
    /// The type is captured for each event, while the fields are read when the step runs. With no
    /// share action the queued step does nothing.
    /// </summary>
    private void Queue(ShareType type) => Loom.QueueOnMainThread(() =>
        _shareAction?.Invoke(type, _rewardType, _rewardVal, _animType, _fissionSwitchOpen, _crossSwitchOpen, _withdrawBalance));
}
