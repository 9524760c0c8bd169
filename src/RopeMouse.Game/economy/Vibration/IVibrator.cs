namespace RopeMouse.Game.Economy.Vibration;

/// <summary>What the game asks of a vibrator. Patterns alternate wait and vibrate lengths in milliseconds.</summary>
public interface IVibrator
{
    void Vibrate(long milliseconds);

    /// <summary>Plays <paramref name="pattern"/>; <paramref name="repeat"/> is the index to loop from, or -1 to play it once.</summary>
    void Vibrate(long[] pattern, int repeat);

    void Cancel();
}
