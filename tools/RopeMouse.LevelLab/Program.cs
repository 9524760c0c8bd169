using RopeMouse.LevelLab;

// Exit codes: 0 done, 1 a check failed, 2 the command line is wrong.
var folders = LevelFolders.Find();
try
{
    switch (args)
    {
        case ["bake"]:
            LevelBake.WriteAll(folders);
            Console.WriteLine($"Baked {folders.SourceLevels().Count} levels into {folders.Baked}");
            return 0;
        case ["check"]:
            var problems = LevelBake.Check(folders);
            foreach (var p in problems) Console.Error.WriteLine(p);
            return problems.Count == 0 ? 0 : 1;
        default:
            Console.Error.WriteLine("""
                usage: RopeMouse.LevelLab bake    bake assets/level-source into assets/level
                       RopeMouse.LevelLab check   say which baked levels differ from their source
                """);
            return 2;
    }
}
catch (LevelFileException e)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}
