namespace RopeMouse.LevelLab.Lab;

/// <summary>
/// A plan a level source names for the lab to play: raw swipes, rope@time cuts (each swipe aimed at
/// the rope as it hangs then), or both, played one after the other as separate runs.
/// </summary>
public sealed record LabPlan(string Why, CutPlan Swipes, IReadOnlyList<RopeCut> Cuts)
{
    public static readonly LabPlan Nothing = new("doing nothing", CutPlan.Empty, []);
}
