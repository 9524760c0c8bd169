/*
 * Groups surveyed levels into stages and writes them out twice, as a Markdown table and as a
 * plotted curve. Write calls Stages once and hands the same grouping to CurvePlot and Markdown, so
 * row numbers and plotted columns agree. Stages and Markdown touch no files; only Write does,
 * replacing both outputs on each run.
 */
using System.Globalization;
using System.Text;
using RopeMouse.Engine;

namespace RopeMouse.LevelLab.Order;

/// <summary>
/// docs/levels.md: every stage's three levels with their scores, ideas and mechanisms, and beside it
/// the difficulty curve (docs/levels-curve.png). Written by the lab from the shipped levels.
/// </summary>
public static class LevelsDoc
{
    public const string Page = "levels.md", Curve = "levels-curve.png";

    /// <summary>Stage n: normal level n and cat levels 2n − 1 and 2n of the lists in number order.</summary>
    public static IReadOnlyList<(SurveyedLevel? Normal, IReadOnlyList<SurveyedLevel> Cats)> Stages(IReadOnlyList<SurveyedLevel> levels)
    {
        var normal = levels.Where(l => !l.IsCat).OrderBy(l => l.Number).ToList();
        var cat = levels.Where(l => l.IsCat).OrderBy(l => l.Number).ToList();
        // Enough stages for the longer list, with an odd cat level getting a stage of its own: 3
        // normal and 7 cat levels make 4 stages, the last with no normal level and one cat.
        var count = Math.Max(normal.Count, (cat.Count + 1) / 2);
        // Levels are paired by position in the sorted lists, not by the number in their name, so a
        // gap in the numbering shifts later levels to an earlier stage.
        return Enumerable.Range(0, count)
            .Select(i => (i < normal.Count ? normal[i] : null, (IReadOnlyList<SurveyedLevel>)cat.Skip(2 * i).Take(2).ToList()))
            .ToList();
    }

    public static void Write(string docs, IReadOnlyList<SurveyedLevel> levels)
    {
        var stages = Stages(levels);
        Directory.CreateDirectory(docs);
        PngWriter.Save(CurvePlot.Draw(stages.Select(s => (s.Normal?.Score, (IReadOnlyList<double>)s.Cats.Select(c => c.Score).ToList())).ToList()), Path.Combine(docs, Curve));
        File.WriteAllText(Path.Combine(docs, Page), Markdown(stages));
    }

    public static string Markdown(IReadOnlyList<(SurveyedLevel? Normal, IReadOnlyList<SurveyedLevel> Cats)> stages)
    {
        var text = new StringBuilder();
        // The literal takes its line breaks from the source file; replacing them keeps the page
        // identical whichever way that was checked out. Its blank last line ends the separator
        // row, so the first level starts on a new line.
        text.Append("""
            # Levels

            Written by the level lab (`dotnet run --project tools/RopeMouse.LevelLab -- doc`, and by its
            `renumber`); edit the level sources, not this page. Stage n is normal level n and cat levels
            1000 + 2n − 1 and 1000 + 2n. The score is −log10 of the share of 400 random plans that win
            (0: every random plan wins; 1: one in ten; 2.60: none of the 400), so it rises as a level asks
            more of the player: a timing, a forced order, a use of the cat.

            ![Difficulty curve: score (up, 0 at the bottom, a grid line every half point) by stage (across,
            labelled 1, 5, 10, …); blue the stage's normal level, orange its cat levels, the line the stage's
            mean](levels-curve.png)

            | Stage | Level | Score | Idea | Mechanisms |
            |---|---|---|---|---|

            """.Replace("\r\n", "\n"));
        for (var i = 0; i < stages.Count; i++)
        {
            var (normal, cats) = stages[i];
            // The normal level comes first when there is one. Rows use the invariant culture for a
            // decimal point everywhere, and a pipe in an idea is escaped because it would
            // otherwise split the table cell.
            foreach (var level in (normal is null ? cats : [normal, .. cats]))
                text.Append(CultureInfo.InvariantCulture, $"| {i + 1} | {level.Name} | {level.Score:0.00} | {level.Idea.Replace("|", "\\|")} | {string.Join(", ", level.Mechanisms)} |\n");
        }
        return text.ToString();
    }
}
