namespace RopeMouse.Game.Level.Mechanisms.Platforms;

using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;

/// <summary>A walkway: a character landing on it walks along it in <see cref="Dir"/>.</summary>
[TemplateComponent]
public class Platform : ItemBase
{
    /// <summary>Walking direction on this platform: above 0 towards +x, otherwise towards −x.</summary>
    public float Dir = 1;

    /// <summary>The platform's own body falls under gravity; otherwise it cannot be moved by physics.</summary>
    public bool IsGravity;

    protected override void Awake()
    {
        base.Awake();
        var body = GetComponent<Rigidbody2D>();
        if (body is not null) body.BodyType = IsGravity ? RigidbodyType2D.Dynamic : RigidbodyType2D.Static;
    }
}
