namespace RopeMouse.Game.Level;

/// <summary>States of the characters (the mouse and the cat); each says what it means to each.</summary>
public enum STATE
{
    /// <summary>At rest: hanging at the start of a level; the cat standing or caught.</summary>
    IDLE = 0,

    /// <summary>Falling or carried.</summary>
    AIR = 1,

    /// <summary>Landed on the ground; the mouse then walks to the cheese.</summary>
    GROUND = 2,

    /// <summary>Landed on a platform; the mouse then walks along it.</summary>
    PLATFORM = 3,

    /// <summary>Launched by a spring or a portal cap.</summary>
    JUMP = 4,

    /// <summary>The mouse eating the cheese; the cat eating bait.</summary>
    EAT = 5,

    /// <summary>Dead (final).</summary>
    DIE = 6,

    /// <summary>The cat on patrol.</summary>
    WALK = 7,

    /// <summary>The cat chasing the mouse.</summary>
    ATK = 8,

    /// <summary>The mouse has won (final).</summary>
    DANCE = 9,

    /// <summary>The mouse passing through a door; the cat after its strike.</summary>
    NONE = 10,
}
