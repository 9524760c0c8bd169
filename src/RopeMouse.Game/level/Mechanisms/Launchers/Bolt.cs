namespace RopeMouse.Game.Level.Mechanisms.Launchers;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Animation;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;

/// <summary>
/// A one-shot crossbow: the first time a living character comes into line along its facing (−right)
/// it looses the arrow it holds, the arrow itself rather than a copy, and never fires again.
/// </summary>
[TemplateComponent]
public sealed class Bolt : ItemBase
{
    /// <summary>The held arrow sits this far in front of the scene's plane.</summary>
    public const float HeldDepth = 0.75f;

    public float Power = 100;

    public float BoltSpeed = 10;

    /// <summary>The arrow it holds.</summary>
    public CannonBall? objBolt;

    private readonly LauncherSight _sight = new();

    [RuntimeState] private bool _isUse;

    public bool IsUsed => _isUse;

    public override void Init()
    {
        base.Init();
        GetComponent<Animator>()?.Play("idle");
        Transform.LocalPosition = Transform.LocalPosition with { Z = HeldDepth };
    }

    protected override void Update()
    {
        if (_isUse) return;
        var right = Transform.Right;
        var physics = World.GetSystem<Physics2DWorld>();
        if (physics is not null && _sight.SeesCharacter(physics, new Vector2(Transform.Position.X, Transform.Position.Y), new Vector2(-right.X, -right.Y)))
            Fire();
    }

    public void Fire()
    {
        if (_isUse) return;
        GetComponent<Animator>()?.Play("fire");
        _isUse = true;
        LauncherArt.Loose(this);
        objBolt?.Init(-Transform.Right, BoltSpeed, Power);
    }
}
