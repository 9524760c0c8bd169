namespace RopeMouse.Game.Economy.Assets;

using System.Text.RegularExpressions;
using RopeMouse.Game.Level;

/// <summary>
/// Checks names before they pick a file or an entry. A name that comes from stored data (a level
/// in the preferences) could otherwise carry separators or ".." into a path.
/// </summary>
public static partial class AssetNames
{
    /// <summary>Package names are lower-case words: "level", "baseasset".</summary>
    public static bool IsPackageName(string? name) => name is not null && PackagePattern().IsMatch(name);

    /// <summary>Asset names are letters, digits, '_', '-', ' ' and inner dots: no separators, no "..", nothing hidden.</summary>
    public static bool IsAssetName(string? name) =>
        name is not null && AssetPattern().IsMatch(name) && !name.Contains("..", StringComparison.Ordinal);

    /// <summary>Level names are "Level" followed by a number.</summary>
    public static bool IsLevelName(string? name) => name is not null && LevelPattern().IsMatch(name);

    /// <summary>The number of a level name; false when it is not one.</summary>
    public static bool TryGetLevelNumber(string name, out int number)
    {
        number = 0;
        return IsLevelName(name) && int.TryParse(name.AsSpan(5), out number);
    }

    [GeneratedRegex("^[a-z0-9_]{1,64}\\z")]
    private static partial Regex PackagePattern();

    [GeneratedRegex("^[A-Za-z0-9_][A-Za-z0-9_. -]{0,127}\\z")]
    private static partial Regex AssetPattern();

    [GeneratedRegex("^Level[0-9]{1,9}\\z")]
    private static partial Regex LevelPattern();
}
