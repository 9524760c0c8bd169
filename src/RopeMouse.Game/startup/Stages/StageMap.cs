namespace RopeMouse.Game.Startup.Stages;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;

/// <summary>The level map's rules for stages, as functions of the stored values.</summary>
public static class StageMap
{
    /// <summary>Stage cards the map shows at once.</summary>
    public const int ShownCount = 10;

    /// <summary>Stages 1 to 4 are always open; later ones open three at a time, one player level apart.</summary>
    public static bool IsOpen(int stage, int playerLv) => stage < 5 || OpeningStep(stage) < playerLv;

    /// <summary>The player level at which the stage opens, shown on a locked card.</summary>
    public static int LevelNeeded(int stage) => OpeningStep(stage) + 1;

    /// <summary>The stage was closed on the map ("StageComplete" + n is set).</summary>
    public static bool IsClosed(IPreferenceStore prefs, int stage) => prefs.HasKey(GameData.StageComplete + stage);

    /// <summary>The first level not yet won, in stage order; null when all are won.</summary>
    public static string? FirstLevelToPlay(Stage stage) => stage.Data.Find(d => !d.IsComplete)?.LvName;

    /// <summary>The <paramref name="count"/> smallest stage numbers that are not closed, ascending.</summary>
    public static List<int> ShownStages(IPreferenceStore prefs, int count = ShownCount)
    {
        var shown = new List<int>(count);
        for (var n = 1; shown.Count < count; n++)
            if (!IsClosed(prefs, n)) shown.Add(n);
        return shown;
    }

    // The ceiling of the single-precision quotient, as the map has always computed it.
    private static int OpeningStep(int stage) => (int)MathF.Ceiling((stage - 4) / 3f);
}
