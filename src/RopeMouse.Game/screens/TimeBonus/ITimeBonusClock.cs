namespace RopeMouse.Game.Screens.TimeBonus;

using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The time-bonus countdown, which the level controller in the start-up layer runs. The start scene
/// puts the controller here; without one the badge never gets ready.
/// </summary>
public interface ITimeBonusClock
{
    /// <summary>Whole seconds until the bonus can be opened.</summary>
    int SecondsLeft { get; }

    /// <summary>The countdown has run out.</summary>
    bool IsReady { get; }

    /// <summary>Goes on counting from <see cref="SecondsLeft"/> (the badge calls it when it appears).</summary>
    void Wait4Ready();

    /// <summary>The popup has closed: claimed (<paramref name="isGet"/>) or declined, which sets the next wait.</summary>
    void GetTimeBonus(bool isGet);
}

public static class TimeBonusClock
{
    private static readonly GameLocal<ITimeBonusClock?> Clock = new(static () => null);

    public static ITimeBonusClock? Current
    {
        get => Clock.Value;
        set => Clock.Value = value;
    }
}
