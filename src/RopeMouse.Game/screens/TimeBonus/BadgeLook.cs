namespace RopeMouse.Game.Screens.TimeBonus;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;

/// <summary>The parts the time-bonus badge and the daily box share: a tappable frame, turning rays while ready, and the caption pill.</summary>
public static class BadgeLook
{
    public static readonly Vector2 Size = new(140, 170);
    public static readonly Vector2 ArtPosition = new(0, 20);
    public static readonly Vector2 PillPosition = new(0, -58);
    public static readonly Vector2 PillSize = new(136, 46);

    /// <summary>The badge's frame: a clear image that takes the taps, and its button.</summary>
    public static RectTransform Frame(Transform parent, string name, Vector2 position, out Button button)
    {
        var frame = Ui.Create(name, parent, Size, position);
        frame.AddImage(Color.Clear);
        button = frame.Add<Button>();
        return frame;
    }

    /// <summary>Golden rays turning behind the art, hidden until the badge is ready.</summary>
    public static GameObject Rays(Transform badge)
    {
        var rays = Ui.Create("Rays", badge, new Vector2(190, 190), ArtPosition);
        rays.AddImage(Color.White, GiftArt.Rays).RaycastTarget = false;
        rays.Add<RotateHelp>().speed = -40;
        rays.GameObject.SetActive(false);
        return rays.GameObject;
    }

    /// <summary>The dark pill under the art: the countdown label, and in its place while ready the localised "Open".</summary>
    public static Text Pill(Transform badge, out GameObject open)
    {
        var pill = Ui.Create("Pill", badge, PillSize, PillPosition);
        pill.AddImage(Color.White, ThemeSprites.Track).RaycastTarget = false;
        var countdown = UiTheme.Outlined(UiTheme.Label(pill.Transform, "00:00", 28, new Vector2(124, 38), new Vector2(0, 2)), Palette.Outline);
        countdown.GameObject.Name = "txtCD";
        var label = UiTheme.Outlined(UiTheme.Label(pill.Transform, "Open", 30, new Vector2(124, 38), new Vector2(0, 2)).Localize(), Palette.Outline);
        label.Color = Palette.Gold;
        label.GameObject.Name = "txtOpen";
        label.GameObject.SetActive(false);
        open = label.GameObject;
        return countdown;
    }
}
