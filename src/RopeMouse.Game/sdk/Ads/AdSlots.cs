namespace RopeMouse.Game.Sdk.Ads;

using RopeMouse.Game.Sdk;

/// <summary>The rewarded-ad slots screens ask for; each names entries of the ads configuration.</summary>
public enum RewardAdsType
{
    GetReward = 0,
    ExtraCard = 1,
    ReduceTime = 2,
    Skip = 3,
    DailyBonus = 4,
    LevelUp = 5,
    Hint = 6,
}

/// <summary>The interstitial slots screens ask for.</summary>
public enum FullAdsType
{
    GetReward = 0,
    GiveUp = 1,
}
