namespace RopeMouse.Game.Startup.InLevel;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;

/// <summary>The hand hint of stage 1: a pointing hand sweeping across the screen, over a dotted swipe line, while it is shown.</summary>
public sealed class UIGameSwipeHint : Component
{
    public const float Sweep = 150;
    public const float SweepSeconds = 1.1f;

    public Transform? hand;

    protected override void OnEnable()
    {
        if (hand is null) return;
        hand.LocalPosition = new Vector3(-Sweep, hand.LocalPosition.Y, 0);
        hand.TweenLocalPositionX(Sweep, SweepSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => hand?.KillTweens();

    /// <summary>The hint's objects under <paramref name="parent"/>, hidden until the screen shows it.</summary>
    public static GameObject Build(Transform parent)
    {
        var area = Ui.Create("objHandle", parent, new Vector2(420, 220), new Vector2(0, 260));
        for (var i = 0; i < 7; i++)
            Ui.Create("Dot" + i, area.Transform, new Vector2(14, 14), new Vector2(-Sweep + i * Sweep / 3, 40))
                .AddImage(Color.White with { A = 0.85f }, ThemeSprites.Button(Color.White)).RaycastTarget = false;
        var caption = UiTheme.Label(area.Transform, "Swipe to cut the rope!", 32, new Vector2(420, 44), new Vector2(0, -90)).Localize();
        UiTheme.Outlined(caption, Palette.Outline);
        // The fingertip (near the icon's top) runs along the dotted line.
        var handImage = UiTheme.IconImage(area.Transform, Icon.PointingHand, 130, new Vector2(-Sweep, -12));
        area.Add<UIGameSwipeHint>().hand = handImage.Transform;
        area.GameObject.SetActive(false);
        return area.GameObject;
    }
}
