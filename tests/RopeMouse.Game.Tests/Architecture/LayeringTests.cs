namespace RopeMouse.Game.Tests.Architecture;

using RopeMouse.Game.Startup;

/// <summary>
/// The game's folders form layers: a type may use types of its own folder and of the folders its
/// row allows, never one above. docs/architecture.md draws the same table. A failure names both types.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>Each folder with the folders its types may use (besides its own and the engine).</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["devtools"] = ["startup", "screens", "level", "framework", "localization", "sdk", "economy", "hub", "runtime"],
        ["startup"] = ["screens", "level", "framework", "localization", "sdk", "economy", "hub", "runtime"],
        ["screens"] = ["level", "framework", "localization", "sdk", "economy", "hub", "runtime"],
        ["level"] = ["framework", "localization", "sdk", "economy", "hub", "runtime"],
        ["framework"] = ["localization", "sdk", "economy", "hub", "runtime"],
        ["localization"] = ["sdk", "economy", "hub", "runtime"],
        ["sdk"] = ["economy", "hub", "runtime"],
        ["economy"] = ["hub", "runtime"],
        ["hub"] = ["runtime"],
        ["runtime"] = [],
    };

    [Fact]
    public void No_type_uses_a_type_of_a_folder_above_it()
    {
        var upward = TypeDependencies.Of(typeof(GameManager).Assembly.Location)
            .Where(d => IsGame(d.From.Namespace) && IsGame(d.To.Namespace))
            .Select(d => (d.From, d.To, FromFolder: Folder(d.From.Namespace), ToFolder: Folder(d.To.Namespace)))
            .Where(d => d.FromFolder != d.ToFolder && !Allowed[d.FromFolder].Contains(d.ToFolder))
            .Select(d => $"{d.From.FullName} ({d.FromFolder}) uses {d.To.FullName} ({d.ToFolder})")
            .Order()
            .ToList();
        Assert.True(upward.Count == 0, "Upward dependencies:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void Every_namespace_of_the_game_has_a_row()
    {
        var folders = typeof(GameManager).Assembly.GetTypes()
            .Where(t => IsGame(t.Namespace))
            .Select(t => Folder(t.Namespace!))
            .Distinct();
        Assert.All(folders, f => Assert.True(Allowed.ContainsKey(f), $"namespace folder '{f}' has no row in the layering table"));
    }

    private static bool IsGame(string? ns) => ns?.StartsWith("RopeMouse.Game.", StringComparison.Ordinal) == true;

    /// <summary>
    /// The folder a namespace lives in. framework/Runtime and framework/Hub sit below every other
    /// folder: the per-game runtime, and the hub that carries notifications upward.
    /// </summary>
    private static string Folder(string ns)
    {
        var parts = ns.Split('.');
        if (parts is [_, _, "Framework", "Runtime", ..]) return "runtime";
        if (parts is [_, _, "Framework", "Hub", ..]) return "hub";
        return parts[2].ToLowerInvariant();
    }
}
