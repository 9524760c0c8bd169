namespace RopeMouse.Game.Level.Mechanisms.Hazards;

/// <summary>
/// Something a beam can reach into and come out of elsewhere (a portal cap). The beam tells it when
/// its end point comes onto one of its colliders and when it leaves it, or the beam goes.
/// </summary>
public interface IBeamPortal
{
    void BeamEnters(Electricity beam);

    void BeamLeaves(Electricity beam);
}
