namespace RopeMouse.Game.Framework.Screens;

using RopeMouse.Game.Startup.InLevel;

/// <summary>The screens of the game; each name is also the name of the screen's template in the "ui" package.</summary>
public enum EUITYPE
{
    UIMain = 0,
    UIUserData = 1,
    UITop = 2,
    UIGame = 3,
    UIReward = 4,
    UILoading = 5,
    UIFiveStar = 6,
    UIRewardTips = 7,
    UILevelUp = 8,
    UIGuide = 9,
    UIRedeemHelp = 10,
    UICard = 11,
    UISetting = 12,
    UITimeBonus = 13,
    UIGuide2 = 14,
}

/// <summary>The layer a screen lives in; higher layers draw over lower ones and take input first. Stored in templates.</summary>
public enum EUILEVELTYPE
{
    Hide = 0,
    Main = 1,
    Middle = 2,
    Tip = 3,
    Pop = 4,
}

/// <summary>What closing a screen does. Stored in templates.</summary>
public enum EUIOUTTYPE
{
    /// <summary>The screen is destroyed; the next open builds a new one from the template.</summary>
    Destroy = 0,

    /// <summary>The screen is parked under the Hide root and reused by the next open.</summary>
    Hide = 1,
}
