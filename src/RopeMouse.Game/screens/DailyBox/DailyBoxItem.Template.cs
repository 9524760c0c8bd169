/*
 * Creates the box's objects and hands them to the component's fields, which Start, Refresh and
 * ShowReady then use to wire the clicks and switch between waiting and ready.
 */
namespace RopeMouse.Game.Screens.DailyBox;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.Reward;
using RopeMouse.Game.Screens.TimeBonus;

public sealed partial class DailyBoxItem
{
    /// <summary>The daily box under <paramref name="parent"/>: rays, the chest, the countdown pill with its "Open", the ad mark and the free button.</summary>
    public static DailyBoxItem Build(Transform parent, Vector2 position)
    {
        var frame = BadgeLook.Frame(parent, "objDailyBox", position, out var button);
        var item = frame.Add<DailyBoxItem>();
        item.btnAds = button;
        item.objReady = BadgeLook.Rays(frame.Transform);
        var chest = Ui.Create("transChest", frame.Transform, new Vector2(124, 108), BadgeLook.ArtPosition);
        chest.Pivot = new Vector2(0.5f, 0.1f);
        // The pivot sits 0.4 of the height below the middle, so the position drops by 108 * 0.4 =
        // 43.2 to keep the picture in place while the rattle turns it about its base.
        chest.AnchoredPosition = BadgeLook.ArtPosition - new Vector2(0, 108 * 0.4f);
        chest.AddImage(Color.White, DailyBoxArt.Chest).RaycastTarget = false;
        item.transChest = chest.Transform;
        item.txtCd = BadgeLook.Pill(frame.Transform, out var open);
        item.txtCd.Value = "00:00:00";
        Ui.Create("AdBadge", open.Transform, new Vector2(44, 32), new Vector2(46, 34))
            .AddImage(Color.White, RewardArt.AdBadge).RaycastTarget = false;
        item.objOpen = open;
        item.btnFree = UiTheme.Button(frame.Transform, "Free", Palette.Green, new Vector2(140, 60), BadgeLook.PillPosition).LocalizeCaption();
        // Hidden until Refresh finds the free claim open; it shares the pill's place, so ShowReady
        // keeps "Open" off while it shows.
        item.btnFree.GameObject.SetActive(false);
        return item;
    }
}
