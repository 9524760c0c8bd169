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
    /// Saves a won level: its stage record and the won cheese, together. A level that is not in the
    /// stage saves no record (see <see cref="Stage.CompleteLv"/>); its cheese still counts.
    /// </summary>
    public static void SaveWin(Stage stage, string lvName)
    {
        stage.CompleteLv(lvName);
        var prefs = GameRuntime.Prefs;
        prefs.SetInt(GameData.CheeseCount, prefs.GetInt(GameData.CheeseCount, 0) + 1);
    }

    /// <summary>
    /// The saved stage <paramref name="index"/>, or a new one built from the level lists and saved.
    /// A saved record that does not read as a stage is logged and replaced by a rebuilt stage.
    /// </summary>
    public static Stage GetStage(int index, IReadOnlyList<string> normalLevels, IReadOnlyList<string> catLevels, Random random)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        var key = Key(index);
        var prefs = GameRuntime.Prefs;
        if (prefs.HasKey(key))
        {
            var text = prefs.GetString(key);
            if (TryRead(text, out var saved)) return saved;
            MyDebug.LogError($"{key} holds {LogText.Quote(text)}, which is not a stage record; the stage is built again.");
        }
        var stage = Build(index, normalLevels, catLevels, random);
        Save(stage);
        return stage;
    }

    private static bool TryRead(string text, out Stage stage)
    {
        try
        {
            stage = JsonUtility.FromJson<Stage>(text)!;
            return stage is { Data: not null } && !stage.Data.Contains(null!);
        }
        catch (JsonException)
        {
            stage = null!;
            return false;
        }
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
