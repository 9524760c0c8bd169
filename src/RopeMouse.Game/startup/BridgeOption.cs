namespace RopeMouse.Game.Startup;

using RopeMouse.Engine;
using RopeMouse.Game.Sdk.Bridge;

/// <summary>The launcher option that picks the SDK bridge for this run (<see cref="Mgr.ForcedBridge"/>).</summary>
public static class BridgeOption
{
    public const string Name = "--bridge";

    public static void Register(LaunchOptionParser parser) =>
        parser.AddValue(Name, "NAME", "SDK bridge: empty (local, fun switch off) or default (local, fun switch on). Default: the platform's.",
            value => Parse(value));

    /// <summary>Sets the bridge the SDK starts with, when the option was given.</summary>
    public static void Apply(LaunchOptions options)
    {
        if (options.Value(Name) is { } value) Mgr.ForcedBridge = Parse(value);
    }

    /// <summary>The bridge a value names; <see cref="FormatException"/> for any other value.</summary>
    public static BridgeChoice Parse(string value) => value switch
    {
        "empty" => BridgeChoice.Empty,
        "default" => BridgeChoice.Default,
        _ => throw new FormatException($"'{value}' is not a bridge; use empty or default."),
    };
}
