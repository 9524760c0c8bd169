using RopeMouse.Game.Bridge;

namespace RopeMouse.Game;

/// <summary>The launcher option that picks the SDK bridge for this run (<see cref="Mgr.ForcedBridge"/>).</summary>
public static class BridgeOption
{
    public const string Name = "--bridge";
    public const string ValueName = "NAME";
    public const string Help = "SDK bridge: empty (local, fun switch off) or default (local, fun switch on). Default: the platform's.";

    /// <summary>The bridge a value names; <see cref="FormatException"/> for any other value.</summary>
    public static BridgeChoice Parse(string value) => value switch
    {
        "empty" => BridgeChoice.Empty,
        "default" => BridgeChoice.Default,
        _ => throw new FormatException($"'{value}' is not a bridge; use empty or default."),
    };
}
