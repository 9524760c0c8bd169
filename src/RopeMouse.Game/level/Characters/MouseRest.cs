namespace RopeMouse.Game.Level.Characters;

using System.Numerics;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level;

/// <summary>
/// No silent soft-lock: a mouse that no rope holds any more and that has come to rest, neither eating,
/// dancing nor dead, cannot reach the cheese; after <see cref="StuckSeconds"/> at rest the level is
/// lost and restarts as after a death, so the player never has to find the replay button.
/// </summary>
public sealed partial class Mouse
{
    /// <summary>How long a free mouse may rest before the level counts as lost.</summary>
    public const float StuckSeconds = 3;

    /// <summary>Moving less than this from where it came to rest still counts as resting.</summary>
    public const float RestDistance = 0.05f;

    private Vector3 _restingAt;
    private float _restingFor;
    private bool _stuck;

    /// <summary>The level was given up because the mouse came to rest short of the cheese.</summary>
    public bool IsStuck => _stuck;

    private void WatchRest(float deltaTime)
    {
        var position = Transform.Position;
        var canStillMove = Joints.Count > 0 || _CurState is STATE.IDLE or STATE.EAT or STATE.DIE or STATE.DANCE;
        if (_stuck || canStillMove || Vector3.Distance(position, _restingAt) > RestDistance)
        {
            _restingAt = position;
            _restingFor = 0;
            return;
        }
        _restingFor += deltaTime;
        if (_restingFor < StuckSeconds || !PlayState.CanCut) return;
        _stuck = true;
        MyDebug.Log($"the mouse has rested {StuckSeconds} s short of the cheese; the level restarts");
        LevelFlow.Current.GameFail();
        RestartLevel();
    }

    /// <summary>The level starts again after a pause and a fade, as after any loss. Not tied to the mouse: it must come even if the level is gone by then.</summary>
    private static void RestartLevel() =>
        Util.Instance.Delay2Do(RestartWait, () => UITips.Instance.ShowMask(RestartFade, LevelFlow.Current.Replay, false));
}
