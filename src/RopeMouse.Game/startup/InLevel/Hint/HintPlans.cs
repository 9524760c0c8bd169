namespace RopeMouse.Game.Startup.InLevel.Hint;

using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Framework.Runtime;

/// <summary>The levels' stored winning plans, from the "plans" package; a level the package does not hold has no hint.</summary>
public static class HintPlans
{
    public const string Package = "plans";

    /// <summary>Teaches the asset manager to read plan files; the level controller calls it once at start.</summary>
    public static void Register(AssetManager assets) =>
        assets.RegisterDecoder([".json"], source => HintPlanFile.Read(source.Bytes, source.Label));

    /// <summary>The level's plan, or null when it has none or it cannot be read (logged with its file and field).</summary>
    public static HintPlan? Load(string level)
    {
        var assets = AssetManager.Instance;
        var bundle = assets.LoadAssetBundle(Package);
        if (bundle is null || !bundle.GetAllAssetNames().Any(n => Path.GetFileNameWithoutExtension(n).Equals(level, StringComparison.OrdinalIgnoreCase))) return null;
        var plan = assets.LoadAsset<HintPlan>(Package, level);
        if (plan is null || plan.Swipes.Count == 0) return null;
        if (plan.Level == level) return plan;
        MyDebug.LogError($"{Package}/{level}.json: level: names {plan.Level}, not {level}; no hint");
        return null;
    }
}
