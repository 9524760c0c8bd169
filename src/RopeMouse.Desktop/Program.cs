/*
 * Launches the game on the desktop: it turns the command line into options, opens the services
 * that hold the log, builds one world with the scene the options pick, and runs it in a window or
 * headless. Both hosts drive the same HostRun, but only the window path loads fonts, opens audio
 * and makes graphics. The world is attached to the game runtime before a scene is built into it.
 * Failures from building the scene onwards are caught, logged and returned as exit code 1.
 */
using RopeMouse.Engine;
using RopeMouse.Engine.Audio;
using RopeMouse.Engine.Headless;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Raylib;
using RopeMouse.Engine.Raylib.Audio;
using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Devtools;
using RopeMouse.Game.Devtools.Gallery;
using RopeMouse.Game.Devtools.LevelTool;
using RopeMouse.Game.Devtools.Preview;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Startup;

// Exit codes: 0 done, 1 the run failed, 2 the command line is wrong.
NativeHeap.ReturnLargeBlocks();
// Physics is compiled in the background while the window and the loading screen come up.
_ = PhysicsWarmUp.RunInBackground();
const string DebugLogFlag = "--debug-log";
var parser = new LaunchOptionParser();
parser.AddFlag(GalleryScene.Flag, "Open the developer gallery of widgets, icons and languages.");
parser.AddFlag(LevelToolScene.Flag, LevelToolScene.Help);
parser.AddFlag(CharacterPreview.Flag, "Open the developer preview of the level characters and ropes.");
parser.AddValue(LevelToolScene.LevelOption, "NAME", LevelToolScene.LevelHelp, LevelName);
// Two groups rather than one, so the level tool's flag and its level option may be given together
// while either still excludes the gallery and the preview.
parser.AddExclusive(GalleryScene.Flag, LevelToolScene.Flag, CharacterPreview.Flag);
parser.AddExclusive(GalleryScene.Flag, LevelToolScene.LevelOption, CharacterPreview.Flag);
parser.AddFlag(DebugLogFlag, "Also log debug lines (per-frame detail such as polled SDK switches).");
BridgeOption.Register(parser);
LaunchOptions options;
try
{
    options = parser.Parse(args);
}
catch (LaunchOptionException e)
{
    // No log is open yet, so a bad command line is reported on standard error.
    Console.Error.WriteLine(e.Message);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(parser.Usage());
    return 0;
}
using var services = new HostServices(options.DataDirectory);
services.Log.DebugEnabled = options.Has(DebugLogFlag);
StartupPhases.Mark(services.Log, "data folder, log and saves open");
// Checked before the world is built, so an unwritable path ends the run at once instead of after
// it has played.
if (options.ScreenshotPath is { } shot && WritableFile.Problem(shot) is { } unwritable)
{
    services.Log.Error($"Cannot write the screenshot to '{shot}': {unwritable}.");
    return 1;
}
var world = new World(services.ForWorld());
if (!options.Headless) world.App.LinkOpener = link => DesktopLinks.Open(link, services.Log);
GameRuntime.Attach(world);
BridgeOption.Apply(options);
// Null only when headless; a window run without a sound device gets a silent backend. Declared
// after the services, so it is disposed before the log it writes to.
using var audio = options.Headless ? null : RaylibAudio.Open(services.Log);
var drawers = new List<IWorldDrawer>();
var run = new HostRun(world, options);
try
{
    if (!options.Headless) BundledFonts.Load(BundledFonts.DefaultFolder, services.Log);
    StartupPhases.Mark(services.Log, "fonts read");
    if (audio is not null) world.AddSystem(new AudioSystem(audio));
    // The first match wins. Naming a level is enough to open the level tool, even without its
    // flag.
    if (options.Has(GalleryScene.Flag)) GalleryScene.Build(world);
    else if (options.Has(LevelToolScene.Flag) || options.Has(LevelToolScene.LevelOption)) LevelToolScene.Build(world, options.Value(LevelToolScene.LevelOption));
    else if (options.Has(CharacterPreview.Flag)) CharacterPreview.Build(world);
    else StartScene.Build(world);
    StartupPhases.Mark(services.Log, "scene built");
    if (!options.Headless) drawers.Add(DeveloperView.Add(world));
    drawers.Add(new UiDrawer());

    if (options.Headless)
    {
        new HeadlessHost(world, options.FrameRate).Run(run);
    }
    else
    {
        using var scene = new SceneDrawer();
        world.AddSystem(new LevelChangeCollection(world.App));
        // The PNG decoder is registered inside this callback because it loads textures through the
        // graphics object created there.
        var window = new WindowHost(world, [scene, .. drawers], () =>
        {
            var graphics = new RaylibGraphics();
            AssetManager.Instance.RegisterDecoder<ITexture>([".png"], source => DecodeTexture(graphics, source));
            return graphics;
        })
        { Icon = () => AppIcon.Paint(AppIcon.WindowSize) };
        window.Run(run);
        // Failed screenshots are counted, not thrown, so they must be turned into an exit code
        // here.
        if (window.FailedScreenshots > 0) return 1;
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

// A damaged picture is logged by package and name, and a placeholder is drawn in its place.
ITexture DecodeTexture(RaylibGraphics graphics, AssetSource source)
{
    try
    {
        // Only InvalidDataException leads to the placeholder; other exceptions pass on to the
        // caller.
        return graphics.LoadTexture(source.Bytes, ".png");
    }
    catch (InvalidDataException e)
    {
        services.Log.Error($"Picture {source.Label} cannot be used: {e.Message}; a placeholder is drawn in its place.");
        return graphics.Placeholder;
    }
}

// Only "Level" and digits, as the level package names them.
static void LevelName(string name)
{
    // Returning normally accepts the name; rejection is by exception.
    if (!AssetNames.IsLevelName(name)) throw new FormatException($"'{name}' is not a level name (Level followed by its number, e.g. Level1005).");
}
