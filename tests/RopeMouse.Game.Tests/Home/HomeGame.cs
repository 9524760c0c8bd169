namespace RopeMouse.Game.Tests.Home;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Screens.TopBar;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Startup.Main;
using RopeMouse.Game.Startup.Stages;
using RopeMouse.Game.Tests.Hub;
using RopeMouse.Game.Tests.Localization;
using RopeMouse.Game.Tests.Startup;

/// <summary>
/// The start scene with the game's own main screen and top bar, the fun switch set as asked and the
/// stored values given, and a record of what the home screens send. The loading screen has entered
/// the game. With <c>ads</c> the shipped ad positions are in place, so rewarded ads play.
/// </summary>
internal sealed class HomeGame : IDisposable
{
    public HomeGame(bool fun = true, Action<IPreferenceStore>? stored = null, bool ads = false)
    {
        Started = new StartedGame(g =>
        {
            File.Copy(ShippedTableTests.TablePath, Path.Combine(g.StreamingAssetsPath, MyUIJson.FileName));
            if (ads) g.ShipAdPositions();
            SDKManager.isEdit = true;
            g.Prefs.SetInt("FunOpen", fun ? 1 : 0);
            g.Prefs.SetInt(GameData.Guide, 1);
            stored?.Invoke(g.Prefs);
        }, realHome: true);
        Started.PassLoading();
        Sent = Listener.Spawn(World, "HomeListener",
            [EventMessage.AddOver, EventMessage.UnlockStage, EventMessage.LevelUp, EventMessage.CompleteStage, EventMessage.RefreshLvItem]);
    }

    public StartedGame Started { get; }
    public World World => Started.World;
    public IPreferenceStore Prefs => World.Prefs;
    public Listener Sent { get; }
    public UITop Top => World.FindObjectOfType<UITop>()!;
    public UIMain Main => World.FindObjectOfType<UIMain>()!;

    public void Run(double seconds) => Started.Game.Host.RunSeconds(seconds);

    public static void Won(IPreferenceStore prefs, int stage, params string[] levels) =>
        prefs.SetString(StageStore.Key(stage),
            "{\"Index\":" + stage + ",\"Data\":[" + string.Join(",", levels.Select(l => "{\"LvName\":\"" + l + "\",\"IsComplete\":true}")) + "]}");

    public void Dispose() => Started.Dispose();
}
