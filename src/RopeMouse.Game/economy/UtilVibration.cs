namespace RopeMouse.Game.Economy;

using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Economy.Vibration;

/// <summary>Vibration, switched by the VIBRATE preference (default on).</summary>
public sealed partial class Util
{
    /// <summary>What vibrates: the view shake on the desktop; a host with a real vibrator replaces it.</summary>
    public IVibrator Vibrator { get; set; }

    private bool VibrationOn => _world.Prefs.GetInt(GameData.VIBRATE, 1) != 0;

    public void Vibrate(long milliseconds)
    {
        if (VibrationOn) Vibrator.Vibrate(milliseconds);
    }

    public void Vibrate(long[] pattern, int repeat)
    {
        if (VibrationOn) Vibrator.Vibrate(pattern, repeat);
    }

    public void Cancel() => Vibrator.Cancel();
}
