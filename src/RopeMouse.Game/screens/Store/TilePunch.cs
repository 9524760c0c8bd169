namespace RopeMouse.Game.Screens.Store;

using System.Numerics;
using RopeMouse.Engine;

/// <summary>The bounce a store tile gives when it redeems.</summary>
public static class TilePunch
{
    public static void Play(Transform tile)
    {
        tile.KillTweens();
        tile.LocalScale = Vector3.One;
        tile.TweenScale(1.08f, 0.1f).SetEase(Ease.OutQuad).OnComplete(() => tile.TweenScale(1, 0.2f).SetEase(Ease.OutBack));
    }
}
