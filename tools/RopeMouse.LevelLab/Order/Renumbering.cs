using System.Text.RegularExpressions;
using RopeMouse.LevelLab.Lab;
using RopeMouse.LevelLab.Source;

namespace RopeMouse.LevelLab.Order;

/// <summary>
/// Gives the levels the numbers of their place in the play order: normal levels 1, 2, …, cat levels
/// 1001, 1002, …. A level's source, baked template and stored plan move together (the plan's own
/// "level" too), and so do the playthrough scripts named after a level: their file names and every
/// level name in them. The templates are baked again afterwards, so a template carries its new name.
/// </summary>
public static partial class Renumbering
{
    public const int FirstCatNumber = 1001;

    /// <summary>Old name → new name for the normal and the cat levels in their play order; only the levels that move.</summary>
    public static IReadOnlyDictionary<string, string> Plan(IReadOnlyList<string> normal, IReadOnlyList<string> cat)
    {
        var moves = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < normal.Count; i++) moves[normal[i]] = "Level" + (i + 1);
        for (var i = 0; i < cat.Count; i++) moves[cat[i]] = "Level" + (FirstCatNumber + i);
        foreach (var same in moves.Where(m => m.Key == m.Value).ToList()) moves.Remove(same.Key);
        return moves;
    }

    public static void Apply(LevelFolders folders, IReadOnlyDictionary<string, string> moves)
    {
        if (moves.Count == 0) return;
        // Through a scratch name first, so that a level moving onto another's old number never overwrites it.
        var staged = new List<(string From, string To)>();
        foreach (var (from, to) in moves)
            foreach (var folder in LevelFiles(folders, from))
            {
                var scratch = Path.Combine(folder, $"renumber-{to}.json.tmp");
                File.Move(Path.Combine(folder, from + ".json"), scratch);
                staged.Add((scratch, Path.Combine(folder, to + ".json")));
            }
        foreach (var (scratch, to) in staged) File.Move(scratch, to);
        foreach (var to in moves.Values.Where(to => File.Exists(folders.PlanOf(to))))
            File.WriteAllText(folders.PlanOf(to), PlanLevel().Replace(File.ReadAllText(folders.PlanOf(to)), $"\"level\": \"{to}\"", 1));
        RenameInScripts(folders, moves);
        LevelBake.WriteAll(folders);
    }

    /// <summary>Every level name in a text, each replaced at once by its new name (so a swap is not undone).</summary>
    public static string Rename(string text, IReadOnlyDictionary<string, string> moves) =>
        LevelName().Replace(text, m => moves.TryGetValue(m.Value, out var to) ? to : m.Value);

    private static IEnumerable<string> LevelFiles(LevelFolders folders, string from) =>
        new[] { folders.Sources, folders.Baked, folders.Plans }.Where(f => File.Exists(Path.Combine(f, from + ".json")));

    private static void RenameInScripts(LevelFolders folders, IReadOnlyDictionary<string, string> moves)
    {
        if (!Directory.Exists(folders.Playthroughs)) return;
        // Only the scripts named after their level play that level's content; the stage scripts play
        // whatever a stage holds, and their level names stand for places, not for levels.
        var scripts = Directory.EnumerateFiles(folders.Playthroughs, "*.txt").Where(path => LevelName().IsMatch(Path.GetFileName(path))).ToList();
        var renamed = scripts.Select(path => (path, Text: Rename(File.ReadAllText(path), moves), To: Path.Combine(folders.Playthroughs, Rename(Path.GetFileName(path), moves)))).ToList();
        foreach (var (path, _, _) in renamed) File.Delete(path);
        foreach (var (_, text, to) in renamed) File.WriteAllText(to, text);
    }

    [GeneratedRegex(@"\bLevel\d+\b")]
    private static partial Regex LevelName();

    [GeneratedRegex(@"""level""\s*:\s*""Level\d+""")]
    private static partial Regex PlanLevel();
}
