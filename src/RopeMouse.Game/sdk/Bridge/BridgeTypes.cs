namespace RopeMouse.Game.Sdk.Bridge;

using RopeMouse.Game.Sdk;

/// <summary>What happened to an ad; posted to the position's listeners.</summary>
public enum AdType
{
    AdShow = 0,
    AdReward = 1,
    AdClose = 2,
    AdFail = 3,
    AdClick = 4,
}

public enum ShareType
{
    RewardAnim = 0,
    IconAnim = 1,
    StateChage = 2,
}

/// <summary>New A/B content arrived; <paramref name="isCache"/> when the SDK answered from its cache.</summary>
public delegate void AbAction(bool isCache);

public delegate void AdAction(AdType type);

public delegate void ShareAction(ShareType shareType, int rewardType, double rewardVal, int animType,
    bool shareSwitchOpen, bool crossSwitchOpen, double withdrawBalance);

/// <summary>Which bridge <see cref="Mgr.OnGameInit"/> starts.</summary>
public enum BridgeChoice
{
    /// <summary>The native bridge on Android (falling back to <see cref="EmptyProxy"/>), <see cref="DefaultProxy"/> elsewhere.</summary>
    ByPlatform,
    /// <summary>The local bridge with the fun switch off.</summary>
    Empty,
    /// <summary>The local bridge with the fun switch on.</summary>
    Default,
    /// <summary>The native Android bridge, whatever the platform (falls back to <see cref="EmptyProxy"/> without one).</summary>
    Android,
}
