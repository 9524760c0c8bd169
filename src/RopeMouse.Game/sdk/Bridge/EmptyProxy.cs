namespace RopeMouse.Game.Sdk.Bridge;

using RopeMouse.Game.Sdk;

/// <summary>The fallback bridge: everything works, the fun, rating and audit switches are off.</summary>
public sealed class EmptyProxy : LocalProxy
{
    private EmptyProxy() { }

    public static EmptyProxy Create() => new();

    protected override string AbTestContent =>
        """{"fun_rate_switch":0,"lucky_gold_switch":0,"audit_mode_switch":0,"lucky_gift_switch":0,"game_gold_switch":0}""";

    protected override string TestConfig => """{"log":false,"testmode":false,"adtest":false}""";
}
