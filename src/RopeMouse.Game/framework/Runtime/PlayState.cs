namespace RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The play switches the level controller sets and the level reads. <see cref="CanCut"/> is the rope
/// cutter's switch: on while a level is played, off once it is won or lost.
/// </summary>
public static class PlayState
{
    private static readonly GameLocal<bool> CutSwitch = new(static () => false);

    public static bool CanCut
    {
        get => CutSwitch.Value;
        set => CutSwitch.Value = value;
    }
}
