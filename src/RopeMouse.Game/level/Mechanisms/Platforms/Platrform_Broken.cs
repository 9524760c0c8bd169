namespace RopeMouse.Game.Level.Mechanisms.Platforms;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Mechanisms.Hazards;

#pragma warning disable IDE1006 // the name stored templates use (misspelt as they have it)
/// <summary>
/// A platform that breaks once: a blast breaks it (<see cref="Break"/>), and so does a body of at least
/// <see cref="breakMass"/> landing on it (an iron; 0: only a blast). It leaves the 2D play at once, its
/// drawn pieces fly apart as wreckage, fade two seconds later, and the platform goes.
/// </summary>
[TemplateComponent]
public sealed class Platrform_Broken : Platform, IBlastBreakable, ICollisionHandler2D
#pragma warning restore IDE1006
{
    public const float BreakUp = 0.5f;
    public const float FadeWait = 2;
    public const float FadeTime = 0.5f;

    /// <summary>The push a heavy landing gives the pieces, and how far it reaches.</summary>
    public const float WeightPower = 1.5f, WeightRadius = 1.5f;

    /// <summary>A body at least this heavy landing on it breaks it; 0 leaves it to blasts.</summary>
    public float breakMass;

    [RuntimeState] private bool _isBroken;

    public bool IsBroken => _isBroken;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (breakMass > 0 && collision.OtherBody is { BodyType: RigidbodyType2D.Dynamic } body && body.Mass >= breakMass)
            Break(WeightPower, new Vector3(collision.Point, 0), WeightRadius);
    }

    /// <summary>Breaks the platform, its pieces pushed away from <paramref name="boomPos"/>; once only.</summary>
    public void Break(float power, Vector3 boomPos, float radius)
    {
        if (_isBroken) return;
        _isBroken = true;
        AudioManager.Instance.PlaySound("Break");
        GetComponent<Collider2D>()?.Destroy();
        GetComponent<Rigidbody2D>()?.Destroy();
        var parts = ArtWreck.Scatter(this, power, boomPos, radius, BreakUp);
        _tweener = Util.Instance.Delay2Do(FadeWait, () =>
        {
            _tweener = ArtWreck.FadeOut(World, parts, FadeTime, () => GameObject.SetActive(false));
        });
    }
}
