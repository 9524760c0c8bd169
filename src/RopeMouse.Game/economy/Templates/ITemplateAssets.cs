namespace RopeMouse.Game.Economy.Templates;

/// <summary>Where a template's asset references ({"asset": "package/name"}) are loaded from.</summary>
public interface ITemplateAssets
{
    /// <summary>The asset of that type, or null when there is none.</summary>
    object? LoadAsset(Type type, string packageName, string assetName);
}
