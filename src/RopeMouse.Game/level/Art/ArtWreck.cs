namespace RopeMouse.Game.Level.Art;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Wreckage;

/// <summary>
/// What breaks into its drawn parts (a cannon, a breakable platform): each part of its "art" becomes a
/// small wreck body pushed away from the blow, and the parts fade out together before the item goes.
/// </summary>
public static class ArtWreck
{
    /// <summary>
    /// Turns the drawn parts of <paramref name="item"/> into wreckage pushed from <paramref name="boomPos"/>;
    /// parts that already fall as wreckage get no second push. Returns the parts set falling.
    /// </summary>
    public static List<GameObject> Scatter(Component item, float power, Vector3 boomPos, float radius, float up)
    {
        var parts = new List<GameObject>();
        var art = item.Transform.Find("art");
        if (art is null) return parts;
        for (var i = 0; i < art.ChildCount; i++)
        {
            var part = art.GetChild(i).GameObject;
            if (part.GetComponent<WreckBody>() is not null || part.GetComponent<ShapeRenderer>() is null) continue;
            var body = part.AddComponent<WreckBody>();
            part.AddComponent<WreckBoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
            body.AddExplosionImpulse(power, boomPos, radius, up);
            parts.Add(part);
        }
        return parts;
    }

    /// <summary>Fades every renderer of <paramref name="parts"/> out over <paramref name="seconds"/>, then calls <paramref name="done"/>.</summary>
    public static Tween FadeOut(World world, List<GameObject> parts, float seconds, Action done)
    {
        var sequence = world.Tweens.Sequence();
        foreach (var part in parts)
            foreach (var renderer in part.GetComponentsInChildren<Renderer>())
                sequence.Insert(0, world.Tweens.Fade(renderer, 0, seconds));
        if (parts.Count == 0) sequence.AppendInterval(seconds);
        return sequence.AppendCallback(done);
    }
}
