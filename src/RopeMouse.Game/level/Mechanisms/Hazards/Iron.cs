namespace RopeMouse.Game.Level.Mechanisms.Hazards;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// A heavy falling weight, tagged "trap" so a character it lands on dies. It thuds on every
/// contact; on reaching the floor it settles as wreckage and, when <see cref="needFade"/>, fades
/// away a second later.
/// </summary>
[TemplateComponent]
public sealed class Iron : ItemBase, ICollisionHandler2D
{
    public const float FadeAfter = 1;
    public const float FadeTime = 0.5f;

    /// <summary>Fade the landed weight out.</summary>
    public bool needFade;

    /// <summary>Already landed on the floor.</summary>
    public bool isUse;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        AudioManager.Instance.PlaySound("IronDown");
        if (isUse || !collision.OtherObject.CompareTag(Tags.Ground)) return;
        isUse = true;
        var size = HazardWreck.Remove2D(GameObject);
        var landing = World.Tweens.Sequence().AppendInterval(HazardWreck.Settle).AppendCallback(() => HazardWreck.AddWreckBody(GameObject, size, Vector3.Zero));
        if (needFade) landing.AppendInterval(FadeAfter).AppendCallback(FadeOut);
        _tweener = landing.SetTarget(this);
    }

    private void FadeOut()
    {
        var renderers = GameObject.GetComponentsInChildren<Renderer>();
        var fade = World.Tweens.Sequence();
        foreach (var renderer in renderers)
        {
            var start = renderer.Color;
            fade.Insert(0, World.Tweens.To(() => 1f, a => renderer.Color = start.WithAlpha(start.A * a), 0f, FadeTime));
        }
        _tweener = fade.AppendCallback(() => GameObject.SetActive(false)).SetTarget(this);
    }
}
