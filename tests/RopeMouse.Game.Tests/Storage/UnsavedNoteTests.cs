/*
 * Starts a headless game whose preference database either can or cannot be created, lets it run
 * for three seconds, and checks the tips screen. When saving is impossible, the unsaved note must
 * be active and the log must name the data path; otherwise neither may happen.
 */
namespace RopeMouse.Game.Tests.Storage;

using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Startup;

public sealed class UnsavedNoteTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_note_stays_on_screen_exactly_while_progress_cannot_be_saved(bool folderUsable)
    {
        using var folder = new TempFolder();
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");
        // A path below an ordinary file cannot be opened as a database, so the blocker makes the
        // store fail.
        var dataFolder = folderUsable ? folder.Path : blocker;
        var log = new MemoryLogSink();
        using var prefs = new SqlitePreferenceStore(Path.Combine(dataFolder, HostServices.PreferenceFileName), new Logger(log));
        var world = new World(new WorldServices { Log = new Logger(log), Prefs = prefs, App = new AppServices { DataPath = folder.Path } });
        GameRuntime.Attach(world);
        var host = new HeadlessHost(world);

        var tips = StartScene.Build(world).UITips;
        host.RunSeconds(3);

        Assert.Equal(!folderUsable, tips.objUnsaved!.ActiveInHierarchy);
        Assert.Equal(!folderUsable, log.Contains(dataFolder));
    }
}
