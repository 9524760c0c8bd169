/*
 * Parses the options, runs the window or headless soak and passes on its exit code; bad options
 * give 2, an InvalidOperationException 1.
 */
using RopeMouse.Soak;

if (args is ["--help"] or ["-h"])
{
    Console.WriteLine(SoakOptions.Usage);
    return 0;
}
SoakOptions options;
try
{
    options = SoakOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(SoakOptions.Usage);
    return 2;
}
try
{
    return options.Window ? WindowSoak.Run(options) : HeadlessSoak.Run(options);
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
