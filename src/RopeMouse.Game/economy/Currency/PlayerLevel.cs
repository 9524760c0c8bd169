namespace RopeMouse.Game.Economy.Currency;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The player level and its experience bar. A closed stage adds <see cref="ExpPerStage"/>; a full bar
/// raises the level, empties the bar and pays the level-up reward (<see cref="RewardBases"/> base
/// rewards: Robux with the fun switch on, coins with it off), all in one commit, so a level-up cut
/// short by quitting is paid exactly once. The level-up screen only shows what was paid, from the
/// record under <see cref="RewardKey"/>, and may double it once.
/// </summary>
public static class PlayerLevel
{
    /// <summary>Far above any level a player reaches; a stored level beyond it is damage, not progress.</summary>
    public const int MaxLevel = 10_000;

    public const float ExpPerStage = 0.34f;
    public const int RewardBases = 8;

    public const string RewardKey = PreferenceKeys.LevelUpReward;

    /// <summary>The stored level, 1 to <see cref="MaxLevel"/>; anything else is repaired with a warning.</summary>
    public static int Read(IPreferenceStore prefs) => StoredNumbers.ReadInt(prefs, GameData.PlayerLv, 1, 1, MaxLevel);

    /// <summary>The stored bar, 0 to 1; anything else is repaired with a warning.</summary>
    public static float ReadExp(IPreferenceStore prefs) => StoredNumbers.ReadFloat(prefs, GameData.Exp, 0, 0, 1);

    /// <summary>Adds a closed stage's experience; returns whether the level rose. At the top level the bar stays full.</summary>
    public static bool AddStageExp(IPreferenceStore prefs)
    {
        var raised = false;
        prefs.Batch(() =>
        {
            var exp = ReadExp(prefs) + ExpPerStage;
            if (exp < 1 || Read(prefs) >= MaxLevel)
            {
                prefs.SetFloat(GameData.Exp, Math.Min(exp, 1));
                return;
            }
            RaiseInBatch(prefs);
            raised = true;
        });
        return raised;
    }

    /// <summary>Raises the level at once, as a full bar would (the developer panel); null at the top level.</summary>
    public static LevelUpReward? Raise(IPreferenceStore prefs)
    {
        LevelUpReward? reward = null;
        prefs.Batch(() =>
        {
            if (Read(prefs) < MaxLevel) reward = RaiseInBatch(prefs);
        });
        return reward;
    }

    /// <summary>The record of the last level-up's payment; null when there is none or it cannot be read (logged).</summary>
    public static LevelUpReward? ReadReward(IPreferenceStore prefs)
    {
        if (prefs.KindOf(RewardKey) is not PreferenceKind.String) return null;
        var text = prefs.GetString(RewardKey);
        try
        {
            var reward = JsonUtility.FromJson<LevelUpReward>(text);
            if (reward is { Level: >= 1, Amount: >= 0 } && double.IsFinite(reward.Amount)) return reward;
        }
        catch (System.Text.Json.JsonException)
        {
        }
        MyDebug.LogWarning($"stored {RewardKey} held {LogText.Quote(text)}, which is not a level-up reward; it is ignored.");
        return null;
    }

    /// <summary>
    /// Doubles the reward of the level-up at <paramref name="level"/> to <paramref name="total"/>: pays the
    /// difference and marks it doubled, in one commit. False when that level-up has no undoubled reward.
    /// </summary>
    public static bool Double(IPreferenceStore prefs, int level, double total)
    {
        var done = false;
        prefs.Batch(() =>
        {
            if (ReadReward(prefs) is not { Doubled: false } reward || reward.Level != level || !(total >= reward.Amount)) return;
            Pay(reward, total - reward.Amount);
            reward.Amount = total;
            reward.Doubled = true;
            prefs.SetString(RewardKey, JsonUtility.ToJson(reward));
            done = true;
        });
        return done;
    }

    private static LevelUpReward RaiseInBatch(IPreferenceStore prefs)
    {
        var level = Read(prefs) + 1;
        prefs.SetInt(GameData.PlayerLv, level);
        prefs.SetFloat(GameData.Exp, 0);
        var data = DataManager.Instance;
        var reward = data.Links.IsFunOpen()
            ? new LevelUpReward { Level = level, IsRobux = true, Amount = data.GetRealRobux(data.GetRobux() * RewardBases, false) }
            : new LevelUpReward { Level = level, Amount = data.GetCoin() * RewardBases };
        Pay(reward, reward.Amount);
        prefs.SetString(RewardKey, JsonUtility.ToJson(reward));
        return reward;
    }

    private static void Pay(LevelUpReward reward, double amount)
    {
        if (reward.IsRobux) DataManager.Instance.AddRobux(amount);
        else DataManager.Instance.AddCoin((int)Math.Min(amount, int.MaxValue));
    }
}

/// <summary>What a level-up paid: Robux or coins, and whether the screen's ad doubled it.</summary>
public sealed class LevelUpReward
{
    public int Level;
    public bool IsRobux;
    public double Amount;
    public bool Doubled;
}
