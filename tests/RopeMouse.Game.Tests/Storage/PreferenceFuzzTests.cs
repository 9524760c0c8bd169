namespace RopeMouse.Game.Tests.Storage;

using System.Reflection;
using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Stages;

/// <summary>
/// Every stored preference key set to garbage of one sort; the game on the shipped packages starts,
/// plays stage 1's first level to a win and saves it, with no exception, and every key it had to
/// rebuild is named in a warning.
/// </summary>
public sealed class PreferenceFuzzTests
{
    public enum Garbage { Empty, Huge, WrongKind, Negative, Extreme, Random1, Random2, Random3 }

    private static readonly string[] Keys =
    [
        .. Constants(typeof(GameData)).Where(k => k is not (GameData.StageData or GameData.StageComplete)),
        .. Constants(typeof(PreferenceKeys)),
        "StageData1", "StageData2", "StageComplete1",
        // An ad position's shows and its filters' records.
        "Daily_Count_full_give_up", "AdFilter_First__full_give_up", "AdFilter_Count__full_give_up", "AdFilter_Time__fl_all",
    ];

    public static TheoryData<Garbage> Sorts => new(Enum.GetValues<Garbage>());

    [Theory]
    [MemberData(nameof(Sorts))]
    public void The_game_starts_wins_a_level_and_saves_whatever_the_store_holds(Garbage sort)
    {
        using var folder = new TempFolder();
        var random = new Random((int)sort);
        var stored = new Dictionary<string, object>();
        var (prefs, log) = Play(folder.Path, seed => { foreach (var key in Keys) stored[key] = Store(seed, key, sort, random); });
        using var _ = prefs;

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Select(Short)));
        // A stored value is never quoted whole, nor can it forge a line of its own.
        Assert.All(log.Lines, l => Assert.True(l.Message.Length < 1000 && !l.Message.Contains("\n[info] forged"), Short(l.Message)));
        Assert.True(StartedStage(prefs).Data[0].IsComplete);
        Assert.True(prefs.GetInt(GameData.CheeseCount) >= 1);
        var balances = DataManager.Instance;
        Assert.InRange(balances.Coin, 0, int.MaxValue);
        Assert.InRange(balances.Robux, 0, DataManager.MaxBalance);
        Assert.InRange(balances.TotalRobux, 0, DataManager.MaxBalance);
        // Keys a fresh game writes in this play may change; any other change is a rebuild and must be named.
        using var fresh = new TempFolder();
        var (freshPrefs, _) = Play(fresh.Path, _ => { });
        using var __ = freshPrefs;
        var silentlyRebuilt = Keys.Where(k => !freshPrefs.HasKey(k) && !Same(stored[k], prefs, k))
            .Where(k => !log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(k + " ", StringComparison.Ordinal)));
        Assert.Empty(silentlyRebuilt);
    }

    /// <summary>Seeds the store, then starts the game on it, plays stage 1's first level to a win and lets the game run on.</summary>
    private static (SqlitePreferenceStore Prefs, MemoryLogSink Log) Play(string folder, Action<IPreferenceStore> seed)
    {
        var dbPath = Path.Combine(folder, HostServices.PreferenceFileName);
        using (var seeding = new SqlitePreferenceStore(dbPath, new Logger())) seed(seeding);
        var log = new MemoryLogSink();
        var prefs = new SqlitePreferenceStore(dbPath, new Logger(log));
        var world = new World(new WorldServices { Log = new Logger(log), Prefs = prefs, App = new AppServices { DataPath = folder } });
        GameRuntime.Attach(world);
        var host = new HeadlessHost(world);
        var levels = StartScene.Build(world).GameManager;
        host.RunSeconds(2);
        var stage = levels.GetStage(1);
        levels.Play(stage.Data[0].LvName, stage);
        host.RunSeconds(0.5);
        levels.GameSuccess();
        host.RunSeconds(3);
        return (prefs, log);
    }

    private static Stage StartedStage(IPreferenceStore prefs) => JsonUtility.FromJson<Stage>(prefs.GetString("StageData1"))!;

    private static string Short(string message) => message.Length > 300 ? message[..300] + "..." : message;

    private static IEnumerable<string> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>Stores one value of the sort under the key and returns it.</summary>
    private static object Store(IPreferenceStore prefs, string key, Garbage sort, Random random)
    {
        object value = sort switch
        {
            Garbage.Empty => "",
            Garbage.Huge => new string('9', 300_000) + "\n[info] forged",
            Garbage.WrongKind => key.GetHashCode() % 2 == 0 ? 1.5f : "12,5",
            Garbage.Negative => -1,
            Garbage.Extreme => key.Length % 2 == 0 ? int.MaxValue : int.MinValue,
            _ => random.Next(4) switch
            {
                0 => random.Next(int.MinValue, int.MaxValue),
                1 => BitConverter.Int32BitsToSingle(random.Next()),
                2 => RandomText(random),
                _ => "{\"Index\":" + random.Next(-3, 3) + ",\"Data\":[{\"LvName\":" + (random.Next(2) == 0 ? "null" : "\"Level" + random.Next(5000) + "\"") + "}]}",
            },
        };
        switch (value)
        {
            case int i: prefs.SetInt(key, i); break;
            case float f: prefs.SetFloat(key, f); break;
            default: prefs.SetString(key, (string)value); break;
        }
        return value;
    }

    private static string RandomText(Random random) =>
        new string(Enumerable.Range(0, random.Next(0, 64)).Select(_ => (char)random.Next(1, 0x3000)).ToArray());

    private static bool Same(object stored, IPreferenceStore prefs, string key) => stored switch
    {
        int i => prefs.KindOf(key) == PreferenceKind.Int && prefs.GetInt(key) == i,
        float f => prefs.KindOf(key) == PreferenceKind.Float && BitConverter.SingleToInt32Bits(prefs.GetFloat(key)) == BitConverter.SingleToInt32Bits(f),
        _ => prefs.KindOf(key) == PreferenceKind.String && prefs.GetString(key) == (string)stored,
    };
}
