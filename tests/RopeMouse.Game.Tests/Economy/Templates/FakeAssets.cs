/*
 * Serves assets to the template loader from memory and notes each request, so tests can check what
 * was asked for.
 */
namespace RopeMouse.Game.Tests.Economy.Templates;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;

/// <summary>Asset references resolved from a fixed table keyed "package/name".</summary>
internal sealed class FakeAssets : ITemplateAssets
{
    public Dictionary<string, object> Assets { get; } = new();
    public List<string> Requests { get; } = new();

    public object? LoadAsset(Type type, string packageName, string assetName)
    {
        Requests.Add($"{type.Name} {packageName}/{assetName}");
        // The type asked for is not checked, so an asset of the wrong type reaches the loader. An
        // unknown key gives null.
        return Assets.GetValueOrDefault(packageName + "/" + assetName);
    }

    public static FakeAssets WithDefaults() => new()
    {
        Assets =
        {
            ["bg/Wood"] = new FakeTexture("Wood"),
            ["effect/boom01"] = new GameObject("boom01"),
        },
    };
}
