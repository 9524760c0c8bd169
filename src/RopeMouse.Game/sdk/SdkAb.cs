namespace RopeMouse.Game.Sdk;

using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk.Bridge;

/// <summary>The remote A/B switches: fun (rewards in Robux), rating, audit mode, and typed reads of any key.</summary>
public static class SdkAb
{
    /// <summary>The A/B group that carries the fun switch.</summary>
    public const string FunGroup = "eid";

    public static void OnGameInit()
    {
        if (S.EidAbCallback is not null) return;
        UpdateAllowGameFun();
        S.EidAbCallback = _ => UpdateAllowGameFun();
        AddAbListener(FunGroup, S.EidAbCallback);
    }

    public static T GetFunAb<T>(string serverName, string key, T defaultValue) => Mgr.Instance.GetAb(serverName, key, defaultValue);

    public static bool IsRateOpen() =>
        GetFunAb("rate", "fun_rate_switch", 2) == 1 || GetFunAb("rate", "fun_rate_state", 2) == 1;

    public static bool AllowGameFun() => S.AllowGameFun;

    /// <summary>On while the SDK allows it and any gold switch of the fun group is 1.</summary>
    public static void UpdateAllowGameFun()
    {
        S.AllowGameFun = Mgr.Instance.Is("AllowGameFun") && AnyGoldSwitchOn(Sdk.GetAbContent(FunGroup));
    }

    private static bool AnyGoldSwitchOn(string content)
    {
        var jo = JsonValues.ParseObject(content);
        if (jo is null) return false;
        string[] switches = ["lucky_gold_switch", "game_gold_switch", "wz_state"];
        return switches.Any(key => Mgr.Instance.GetJsonValue(jo, key, 0) == 1);
    }

    /// <summary>With no audit data at all the game counts as in audit mode.</summary>
    public static bool IsAuditMode()
    {
        var auditSwitch = GetFunAb("audit_mode", "audit_mode_switch", 9);
        if (auditSwitch != 9) return auditSwitch == 1;
        var state = GetFunAb("audit_mode", "audit_mode_state", 9);
        return state is 9 or 1;
    }

    public static void AddAbListener(string serverName, AbAction action) => Mgr.Instance.AddAbListener(serverName, action);

    public static void RemoveAbListener(string serverName, AbAction action) => Mgr.Instance.RemoveAbListener(serverName, action);

    private static State S => GameRuntime.Get<State>();

    private sealed class State
    {
        public bool AllowGameFun;
        public AbAction? EidAbCallback;
    }
}
