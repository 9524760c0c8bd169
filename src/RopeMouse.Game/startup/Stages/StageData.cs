namespace RopeMouse.Game.Startup.Stages;

using RopeMouse.Game.Level;

/// <summary>One level of a stage and whether it has been won.</summary>
public sealed class StageData
{
    /// <summary>Name of the level template ("Level" + number).</summary>
    public string LvName = "";

    public bool IsComplete;
}
