namespace RopeMouse.Game.Sdk.Bridge;

using RopeMouse.Game.Sdk;

/// <summary>The last share state the SDK reported, replayed to listeners that join later.</summary>
public sealed class StateChageCache
{
    public bool FissionSwitchOpen;
    public bool CrossSwitchOpen;
    public double WithdrawBalance;
}

public sealed class IconAnimCache
{
    public int AnimType;
}

/// <summary>A share reward that arrived with nobody listening; replayed once.</summary>
public sealed class RewardAnimCache
{
    public int RewardType;
    public double RewardVal;
    internal bool HasCall;
}
