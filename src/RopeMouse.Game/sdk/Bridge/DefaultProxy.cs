namespace RopeMouse.Game.Sdk.Bridge;

using RopeMouse.Game.Sdk;

/// <summary>The desktop bridge: the fun and rating switches are on, the SDK log is on, sharing answers once entered.</summary>
public sealed class DefaultProxy : LocalProxy
{
    private ShareAction? _shareAction;

    private DefaultProxy() { }

    public static DefaultProxy Create() => new();

    protected override string AbTestContent =>
        """{"fun_rate_switch":1,"lucky_gold_switch":2,"audit_mode_switch":2,"lucky_gift_switch":1,"game_gold_switch":1}""";

    protected override string TestConfig => """{"log":true,"testmode":true,"adtest":true}""";

    public override void Jump(string key, string url)
    {
        if (key == "EnterShare") _shareAction?.Invoke(ShareType.RewardAnim, 2, 0.0, 1, true, true, 10.0);
        else base.Jump(key, url);
    }

    public override void SetFissionListener(ShareAction? action)
    {
        _shareAction = action;
        base.SetFissionListener(action);
    }
}
