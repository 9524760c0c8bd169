namespace RopeMouse.Game.Startup.Stages;

using System.Text.Json.Serialization;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// A stage: its number and its levels in play order (one normal level, then two cat levels).
/// Saved as <c>{"Index":1,"Data":[{"LvName":"Level1","IsComplete":false},...]}</c> under "StageData" + number.
/// </summary>
public sealed class Stage
{
    /// <summary>Stage number, counted from 1.</summary>
    public int Index;

    public List<StageData> Data = new();

    [JsonConstructor]
    public Stage(int index) => Index = index;

    public void Add(string lvName) => Data.Add(new StageData { LvName = lvName });

    public bool Contains(string lvName) => Data.Exists(d => d.LvName == lvName);

    /// <summary>
    /// Marks the level won and saves the stage. A level that is not in the stage (the level tool
    /// plays in an empty stage) changes nothing and is not saved, so it cannot overwrite a real record.
    /// </summary>
    public void CompleteLv(string lvName)
    {
        var entry = Data.Find(d => d.LvName == lvName);
        if (entry is null)
        {
            MyDebug.Log($"{lvName} is not in stage {Index}; nothing saved");
            return;
        }
        entry.IsComplete = true;
        StageStore.Save(this);
    }

    /// <summary>The level after <paramref name="lvName"/> in stage order, or empty text after the last (or for a level not in the stage).</summary>
    public string GetNextLv(string lvName)
    {
        var p = Data.FindLastIndex(d => d.LvName == lvName);
        return p >= 0 && p + 1 < Data.Count ? Data[p + 1].LvName : "";
    }
}
