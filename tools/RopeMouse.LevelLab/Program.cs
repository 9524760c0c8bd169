/*
 * Runs one lab command per process: the argument array is matched against list patterns, and the
 * chosen case does its work and returns the exit code. The folders are found once and shared by
 * the cases, while each case that plays, scores or surveys levels opens its own LabPackages and
 * disposes of it on leaving. Arguments that match no pattern or fail a guard fall through to the
 * usage text. The two catches turn their exceptions into one line on standard error and code 1;
 * other exceptions are not caught here.
 */
using System.Globalization;

using RopeMouse.LevelLab;
using RopeMouse.Engine;
using RopeMouse.Engine.Raylib;
using RopeMouse.LevelLab.Lab;
using RopeMouse.LevelLab.Order;
using RopeMouse.LevelLab.Sheet;
using RopeMouse.LevelLab.Source;
// Exit codes: 0 done, 1 a check failed or nothing was found, 2 the command line is wrong.
const string Usage = """
    usage: RopeMouse.LevelLab bake               bake assets/level-source into assets/level
           RopeMouse.LevelLab check              say which baked levels differ from their source
           RopeMouse.LevelLab play LEVEL [PLAN]  play a plan (default: the stored one; "none" for no cuts)
           RopeMouse.LevelLab try LEVEL R@T ...  cut rope R at T s (each swipe aimed at the rope as it hangs then)
           RopeMouse.LevelLab search LEVEL [--grid S] [--cap N]
                                                 search a winning plan (finest grid S s, default 0.25; at most
                                                 N plays, default 4000) and store it in assets/level-plans
           RopeMouse.LevelLab verify [LEVEL ...] every level (or those named) at 30, 60, 120 and 144 fps from several
                                                 starts: its stored plan wins, doing nothing and its mustLose plans do not
           RopeMouse.LevelLab score [LEVEL ...]  difficulty: -log10 of the share of random plans that win, the
                                                 narrowest timing window of the stored cuts, forced order or not
           RopeMouse.LevelLab sheet [OUT.png] [LEVEL ...]
                                                 one picture of every level (or those named) at its telling
                                                 moment, with its name and score (opens a window: under
                                                 xvfb-run without a display)
           RopeMouse.LevelLab script LEVEL START print the stored plan as a launcher script, the level arriving at START s
           RopeMouse.LevelLab order              score every level and print the play order renumber would give
           RopeMouse.LevelLab renumber           number the levels in that order (sources, templates, plans,
                                                 playthrough scripts), then write docs/levels.md and its curve
           RopeMouse.LevelLab doc                write docs/levels.md and docs/levels-curve.png
    """;

var folders = LevelFolders.Find();
try
{
    // A pattern without a ".." part also fixes the number of arguments, so "bake x" matches no
    // case and gets the usage text.
    switch (args)
    {
        case ["bake"]:
            LevelBake.WriteAll(folders);
            Console.WriteLine($"Baked {folders.SourceLevels().Count} levels into assets/level");
            return 0;
        case ["check"]:
            return Report(LevelBake.Check(folders));
        case ["play", var level, .. var rest] when rest.Length <= 1:
        {
            using var packages = new LabPackages(folders);
            // No argument means the stored plan, the exact word "none" means no cuts, and anything
            // else is a path to a plan file. A file that is itself called none can be given as
            // "./none".
            var plan = rest switch
            {
                [] => StoredPlans.Load(folders, level).Plan,
                ["none"] => CutPlan.Empty,
                _ => PlanFile.Read(File.ReadAllText(rest[0]), Path.GetFileName(rest[0])).Plan,
            };
            Console.WriteLine($"{level}: {StoredPlans.Replay(packages, level, plan)}");
            return 0;
        }
        case ["try", var level, .. var cuts] when cuts.Length > 0:
        {
            using var packages = new LabPackages(folders);
            // ToList parses every cut before Play begins, so one malformed cut ends the command
            // before anything is played.
            var (outcome, _) = new PlanSearch(packages, level).Play(cuts.Select(ParseCut).ToList());
            Console.WriteLine($"{level}: {outcome}");
            return 0;
        }
        // SearchOptions gives null for wrong options, and the positional pattern does not match
        // null, so the guard fails and the usage text follows.
        case ["search", var level, .. var options] when SearchOptions(options) is var (grid, cap):
        {
            using var packages = new LabPackages(folders);
            var search = new PlanSearch(packages, level) { GridStep = grid, MaxRuns = cap };
            var result = search.Find(Console.WriteLine);
            if (result is null)
            {
                // Returning before Save leaves a plan stored earlier as it was when the search
                // finds nothing.
                Console.Error.WriteLine($"{level}: no winning plan found in {search.Runs} plays");
                return 1;
            }
            StoredPlans.Save(folders, level, result);
            Console.WriteLine(FormattableString.Invariant($"{level}: {result.Outcome} with {string.Join(", ", result.Cuts)}; each cut may slip {result.Margin:0.00} s; {result.Runs} plays; stored"));
            return 0;
        }
        case ["verify", .. var only]:
        {
            using var packages = new LabPackages(folders);
            var proof = new LevelProof(packages);
            // Gathered over all the levels, so one that fails its checks does not keep the later
            // ones from being verified. Findings go to standard output as they come; the problems
            // wait for Report, which sets the exit code.
            var problems = new List<string>();
            foreach (var level in only.Length > 0 ? only : StoredPlans.ShippedLevels(folders))
            {
                // The source is read for its mustLose plans, which are kept there and not with the
                // stored plan.
                var source = LevelSourceReader.Read(File.ReadAllText(folders.SourceOf(level)), level + ".json");
                var (found, findings) = proof.Verify(level, StoredPlans.Load(folders, level), source.MustLose);
                foreach (var line in findings) Console.WriteLine(line);
                problems.AddRange(found);
            }
            Console.WriteLine(FormattableString.Invariant($"Each plan played at {string.Join(", ", LevelProof.FrameRates)} fps, each from {LevelProof.StartOffsets.Length} starts."));
            return Report(problems);
        }
        case ["score", .. var levels]:
        {
            using var packages = new LabPackages(folders);
            var scorer = new LevelScorer(packages);
            foreach (var level in levels.Length > 0 ? levels : StoredPlans.ShippedLevels(folders))
                Console.WriteLine(scorer.Score(level, StoredPlans.Load(folders, level).Cuts));
            return 0;
        }
        case ["sheet", .. var rest]:
        {
            // The first argument is the output only if it ends in .png, in either case: "sheet
            // a.PNG 3 5" draws levels 3 and 5 into a.PNG, while "sheet 3" draws level 3 into
            // level-sheet.png in the current directory.
            var named = rest is [var first, ..] && first.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
            // Made absolute so that a bare file name still has a directory part for
            // CreateDirectory below.
            var output = Path.GetFullPath(named ? rest[0] : "level-sheet.png");
            var only = rest[(named ? 1 : 0)..];
            using var packages = new LabPackages(folders);
            var scorer = new LevelScorer(packages);
            // ToList does all the scoring here, before Capture opens its window, and keeps each
            // caption paired with its level.
            var levels = (only.Length > 0 ? only : StoredPlans.ShippedLevels(folders))
                .Select(level => (level, FormattableString.Invariant($"{level} · score {scorer.Score(level, StoredPlans.Load(folders, level).Cuts).Score:0.00}")))
                .ToList();
            var captures = LevelCaptures.Capture(packages, folders, levels);
            Directory.CreateDirectory(Path.GetDirectoryName(output)!);
            PngWriter.Save(ContactSheet.Compose(captures.Select(PngPixels.Read).ToList()), output);
            Console.WriteLine($"Contact sheet of {levels.Count} levels written to {output}");
            return 0;
        }
        // Parsed with the invariant culture, so "1.5" reads the same on every machine and "1,5" is
        // refused.
        case ["script", var level, var start] when double.TryParse(start, NumberStyles.Float, CultureInfo.InvariantCulture, out var at):
        {
            using var packages = new LabPackages(folders);
            // Needed only for its WorldToScreen, which ToScript takes to place the swipes.
            var run = new LevelRun(packages, level);
            Console.Write(StoredPlans.Load(folders, level).Plan.ToScript(at, run.WorldToScreen, $"{level}: the stored plan, the level arriving at {start} s"));
            return 0;
        }
        // The three commands share one survey and differ in how far they go: order stops after
        // printing, renumber goes on to apply the moves and write the page, and doc skips straight
        // to the page.
        case [var command] when command is "order" or "renumber" or "doc":
        {
            using var packages = new LabPackages(folders);
            var levels = LevelSurvey.Take(packages, folders, Console.WriteLine);
            if (command != "doc")
            {
                var (normal, cat) = LevelSurvey.Arranged(levels);
                var moves = Renumbering.Plan(normal, cat);
                var byName = levels.ToDictionary(l => l.Name);
                // The moves map a present name to its new one; a level missing from them keeps its
                // name, hence the name itself as the fallback.
                foreach (var name in normal.Concat(cat))
                    Console.WriteLine(FormattableString.Invariant($"{moves.GetValueOrDefault(name, name),-10} {byName[name].Score,5:0.00}  (now {name})"));
                if (command == "order") return 0;
                Renumbering.Apply(folders, moves);
                // The survey still carries the old names. Renaming its entries in memory lets the
                // page show the new ones without scoring the levels again.
                levels = levels.Select(l => l with { Name = moves.GetValueOrDefault(l.Name, l.Name) }).ToList();
                Console.WriteLine($"Renumbered {moves.Count} levels");
            }
            LevelsDoc.Write(Path.Combine(folders.Root, "docs"), levels);
            Console.WriteLine($"Wrote docs/{LevelsDoc.Page} and docs/{LevelsDoc.Curve}");
            return 0;
        }
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
catch (NoWindowException e)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}
catch (LevelFileException e)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}

// A null from Parse becomes a LevelFileException, so the catch above prints it as an ordinary
// error line.
static RopeCut ParseCut(string text) =>
    RopeCut.Parse(text) ?? throw new LevelFileException("command line", text, "expected ROPE@SECONDS, e.g. 2@1.5");

// The search's finest grid and its cap of plays; null when the options are wrong.
static (double Grid, int Cap)? SearchOptions(string[] options)
{
    var (grid, cap) = (0.25, 4000);
    // Options come in pairs of name and value, hence the step of two; if a name is repeated, the
    // last value wins.
    for (var i = 0; i < options.Length; i += 2)
    {
        // Guards the index when the last name has no value: with three options, i reaches 2 and i
        // + 1 is 3, past the end.
        var value = i + 1 < options.Length ? options[i + 1] : "";
        switch (options[i])
        {
            // TryParse overwrites the default even when it fails, which does no harm because the
            // switch then returns null. A grid of 0.05 passes and 0.04 does not.
            case "--grid" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out grid) && grid >= 0.05: break;
            case "--cap" when int.TryParse(value, CultureInfo.InvariantCulture, out cap) && cap > 0: break;
            default: return null;
        }
    }
    return (grid, cap);
}

// Gives check and verify their exit code: an empty list is success, and any entry makes it 1.
static int Report(IReadOnlyList<string> problems)
{
    foreach (var p in problems) Console.Error.WriteLine(p);
    return problems.Count == 0 ? 0 : 1;
}
