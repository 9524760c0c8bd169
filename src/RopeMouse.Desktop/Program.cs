using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Engine.Raylib;
using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Devtools.Gallery;

// Exit codes: 0 done, 1 the run failed, 2 the command line is wrong.
var parser = new LaunchOptionParser();
parser.AddFlag(GalleryScene.Flag, "Open the developer gallery of widgets, icons and languages.");
LaunchOptions options;
try
{
    options = parser.Parse(args);
}
catch (LaunchOptionException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(parser.Usage());
    return 0;
}

using var services = new HostServices(options.DataDirectory);
// The game's start-up scene is not wired in yet: the launcher runs an empty world.
var world = new World(services.ForWorld());
var drawers = new List<IWorldDrawer>();
var run = new HostRun(world, options);
try
{
    if (options.Has(GalleryScene.Flag))
    {
        BundledFonts.Load(BundledFonts.DefaultFolder);
        GalleryScene.Build(world);
        drawers.Add(new UiDrawer());
    }
    if (options.Headless)
    {
        var host = new HeadlessHost(world, options.FrameRate);
        host.BeforeFrame += _ => run.BeforeFrame(host.FrameLength, host);
        while (!run.IsOver)
        {
            host.Frame();
            run.AfterFrame();
        }
        run.End();
    }
    else
    {
        using var scene = new SceneDrawer();
        new WindowHost(world, [scene, .. drawers]).Run(run);
    }
}
catch (NoWindowException e)
{
    services.Log.Error(e.Message);
    return 1;
}
catch (Exception e)
{
    services.Log.Error($"The run failed: {e}");
    return 1;
}
return 0;
