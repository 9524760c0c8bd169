namespace RopeMouse.Game.Startup.Stages;

using System.Text.Json;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// Builds or loads stages. A stage's levels are chosen the first time it is needed and saved at
/// once; the saved record wins from then on, even when the level lists change.
/// </summary>
public static class StageStore
{
    public static string Key(int index) => GameData.StageData + index;

    public static void Save(Stage stage) => GameRuntime.Prefs.SetString(Key(stage.Index), JsonUtility.ToJson(stage));

    /// <summary>
    /// Saves a won level: its stage record and the won cheese, in one commit, so a crash keeps both or
    /// neither. A level that is not in the stage saves no record (see <see cref="Stage.CompleteLv"/>);
    /// its cheese still counts.
    /// </summary>
    public static void SaveWin(Stage stage, string lvName)
    {
        var prefs = GameRuntime.Prefs;
        prefs.Batch(() =>
        {
            stage.CompleteLv(lvName);
            prefs.SetInt(GameData.CheeseCount, Saturating.Add(StoredNumbers.ReadInt(prefs, GameData.CheeseCount), 1));
        });
    }

    /// <summary>
    /// The saved stage <paramref name="index"/>, or a new one built from the level lists and saved
    /// (unless it has no levels at all). A saved record that is not a sound stage of shipped levels (see <see cref="Problem"/>) is
    /// replaced by a rebuilt stage, with a warning naming the key.
    /// </summary>
    public static Stage GetStage(int index, IReadOnlyList<string> normalLevels, IReadOnlyList<string> catLevels, Random random)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        var key = Key(index);
        var prefs = GameRuntime.Prefs;
        if (prefs.HasKey(key))
        {
            var problem = Problem(prefs.GetString(key), index, normalLevels, catLevels, out var saved);
            if (problem is null) return saved!;
            MyDebug.LogWarning($"{key} {problem}; the stage is built again.");
        }
        var stage = Build(index, normalLevels, catLevels, random);
        // A stage built from empty level lists would stay empty for good once saved.
        if (stage.Data.Count > 0) Save(stage);
        return stage;
    }

    /// <summary>
    /// What is wrong with a saved record, or null when it is a stage of this number whose levels are
    /// distinct shipped levels.
    /// </summary>
    internal static string? Problem(string text, int index, IReadOnlyList<string> normalLevels, IReadOnlyList<string> catLevels, out Stage? stage)
    {
        stage = null;
        try
        {
            stage = JsonUtility.FromJson<Stage>(text);
        }
        catch (JsonException)
        {
            return "holds no stage record";
        }
        if (stage is null) return "holds no stage record";
        if (stage.Index != index) return $"holds the record of stage {stage.Index}";
        if (stage.Data is not { Count: > 0 } data) return "holds no levels";
        if (data.Exists(d => d is null || d.LvName is null)) return "holds a level without a name";
        var unknown = data.Find(d => !normalLevels.Contains(d.LvName) && !catLevels.Contains(d.LvName));
        if (unknown is not null) return $"holds level {LogText.Quote(unknown.LvName)}, which is not shipped";
        if (data.DistinctBy(d => d.LvName).Count() != data.Count) return "holds a level twice";
        return null;
    }

    /// <summary>
    /// Stage n is normal level n with cat levels 2n-1 and 2n (1-based). Past the end of the normal list
    /// the whole stage is drawn at random; past the end of the cat list only the missing cat places are.
    /// Random cat levels are distinct within the stage; with too few cat levels the stage gets fewer.
    /// </summary>
    internal static Stage Build(int index, IReadOnlyList<string> normalLevels, IReadOnlyList<string> catLevels, Random random)
    {
        var stage = new Stage(index);
        var byPosition = index - 1 < normalLevels.Count;
        if (byPosition) stage.Add(normalLevels[index - 1]);
        else if (normalLevels.Count > 0) stage.Add(normalLevels[random.Next(normalLevels.Count)]);

        foreach (var k in (ReadOnlySpan<int>)[2 * index - 2, 2 * index - 1])
        {
            if (byPosition && k < catLevels.Count) stage.Add(catLevels[k]);
            else AddRandomCatLevel(stage, catLevels, random);
        }
        if (stage.Data.Count < 3)
            MyDebug.LogError($"Stage {index} has {stage.Data.Count} levels: the level lists hold {normalLevels.Count} normal and {catLevels.Count} cat levels.");
        return stage;
    }

    private static void AddRandomCatLevel(Stage stage, IReadOnlyList<string> catLevels, Random random)
    {
        if (catLevels.All(stage.Contains)) return;
        int r;
        do r = random.Next(catLevels.Count);
        while (stage.Contains(catLevels[r]));
        stage.Add(catLevels[r]);
    }
}
