namespace RopeMouse.Game.Tests.Store;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Screens.Store;
using RopeMouse.Game.Tests.Home;

/// <summary>The home screens with the stored values given, the redeem page's store, and what the tips and analytics showed.</summary>
internal sealed class StoreGame : IDisposable
{
    public StoreGame(Action<IPreferenceStore>? stored = null) => Home = new HomeGame(stored: stored);

    public HomeGame Home { get; }
    public World World => Home.World;
    public IPreferenceStore Prefs => Home.Prefs;
    public StorePage Store => Home.Main.store!;

    /// <summary>The toast's text while it shows, else empty.</summary>
    public string Tip
    {
        get
        {
            var toast = UITips.Instance.objTips!;
            return toast.ActiveSelf ? toast.GetComponentInChildren<Text>(includeInactive: true)!.Value : "";
        }
    }

    /// <summary>The value pairs of every "c_redeem" event sent, in order.</summary>
    public List<string> Redeems() => Home.Started.Game.Log.Lines
        .Select(l => l.Message)
        .Where(m => m.Contains("埋点事件:" + RedeemTrack.Event + " ", StringComparison.Ordinal))
        .Select(m => m[(m.IndexOf("参数1:[", StringComparison.Ordinal) + 5)..].Replace("]  ***参数2:[", " ", StringComparison.Ordinal).TrimEnd(']'))
        .ToList();

    public void Run(double seconds) => Home.Run(seconds);

    public void Dispose() => Home.Dispose();
}
