namespace RopeMouse.Game.Level.Mechanisms.Portals;

using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// One of a pair of doors; each names the other. The mouse walking or falling into a door comes out
/// of the other one: the door sends "Door" with the exit door's transform, the mouse moves there and
/// every cat is caught (the mouse has left it behind). Both doors then cool down for a second of game
/// time. Only the mouse uses doors.
/// </summary>
[TemplateComponent]
public sealed class Door : ItemBase, ITriggerHandler2D
{
    public const float CoolDown = 1;

    public const string DoorSound = "Door";

    /// <summary>The paired door.</summary>
    public Door? other;

    /// <summary>1 ready, 0 cooling down. Copied from the template: it starts ready.</summary>
    private float _cd = 1;

    public bool IsReady => _cd != 0;

    public void OnTriggerEnter2D(Collider2D collider)
    {
        if (_cd == 0 || other is null || !collider.GameObject.CompareTag(Tags.Player)) return;
        Wait2CD();
        other.Wait2CD();
        AudioManager.Instance.PlaySound(DoorSound);
        SendNotification(EventMessage.Door, other.Transform);
    }

    /// <summary>Cools down for a second of game time; the door swings open meanwhile.</summary>
    private void Wait2CD()
    {
        _cd = 0;
        PortalArt.Swirl(this);
        _tweener?.Kill();
        _tweener = World.Tweens.Sequence().AppendInterval(CoolDown).AppendCallback(() => _cd = 1).SetTarget(this);
    }
}
