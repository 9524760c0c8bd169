namespace RopeMouse.Game.Screens.TopBar;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;

/// <summary>A ring of little stars that bursts out of a counter as a reward piece lands in it; hidden while idle.</summary>
public sealed class Sparkles : Component
{
    public const int Count = 6;
    public const float Radius = 46;
    public const float Seconds = 0.35f;

    public void Play()
    {
        GameObject.SetActive(true);
        var stars = Transform;
        for (var i = 0; i < stars.ChildCount; i++)
        {
            var star = stars.GetChild(i);
            star.KillTweens();
            star.LocalPosition = Vector3.Zero;
            star.LocalScale = Vector3.One;
            var angle = i * MathF.Tau / stars.ChildCount;
            star.TweenLocalPosition(Radius * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0), Seconds).SetEase(Ease.OutQuad);
            var shrink = star.TweenScale(0, Seconds).SetEase(Ease.InQuad);
            if (i == 0) shrink.OnComplete(() => GameObject.SetActive(false));
        }
    }

    /// <summary>An idle burst (the stars shrunk to nothing) under <paramref name="parent"/>.</summary>
    public static Sparkles Build(Transform parent, string name, Vector2 position)
    {
        var root = Ui.Create(name, parent, new Vector2(10, 10), position);
        for (var i = 0; i < Count; i++)
            UiTheme.IconImage(root.Transform, Icon.Star, i % 2 == 0 ? 26 : 18, Vector2.Zero);
        root.GameObject.SetActive(false);
        return root.Add<Sparkles>();
    }
}
