/*
 * Checks the overlays of UITips: the single toast, the pooled toasts and the screen mask. A
 * ScreenScene supplies the world, and the tests call UITips or SdkUi, run the clock to chosen
 * moments and read the objects' transforms, alpha and colour. RunTo takes absolute times, so the
 * moments in a test must ascend.
 */
namespace RopeMouse.Game.Tests.Framework;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Sdk;

public sealed class OverlayTests : IDisposable
{
    private static readonly Vector2 Centre = new(375, 667);

    private readonly ScreenScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private UITips Tips => _scene.Tips;
    private GameObject Toast => Tips.objTips!;
    private float ToastAlpha => Toast.GetComponent<CanvasGroup>()!.Alpha;
    private string ToastText => Toast.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    private void RunTo(double time) => _scene.Game.Host.RunSeconds(time - _scene.World.Time.UnscaledTime);

    [Fact]
    public void A_toast_pops_up_rises_after_a_moment_and_fades_away()
    {
        Tips.ShowTipsOnly("Not enough Coins");

        RunTo(0.3);
        Assert.True(Toast.ActiveSelf);
        Assert.Equal(1, Toast.Transform.LocalScale.X, 3);
        Assert.Equal(0, Toast.Transform.LocalPosition.Y, 3);
        RunTo(1.25);
        Assert.Equal(UITips.RiseTo, Toast.Transform.LocalPosition.Y, 1);
        Assert.False(Toast.ActiveSelf);
    }

    [Fact]
    public void A_second_toast_cuts_the_first_off_and_shows_only_its_own_text()
    {
        Tips.ShowTipsOnly("Not enough Coins");
        RunTo(1.0);
        Tips.ShowTipsOnly("Not enough Robux");

        Assert.Equal("Not enough Robux", ToastText);
        // This is 0.3 s into the second toast, the same point at which the first test finds a
        // toast fully shown and not yet rising. Its end is checked at 2.25 s, which is 1.0 s plus
        // the 1.25 s a toast needs.
        RunTo(1.3); // the first toast would have finished fading by 1.2 s
        Assert.True(Toast.ActiveSelf);
        Assert.Equal(1, ToastAlpha, 3);
        Assert.InRange(Toast.Transform.LocalPosition.Y, -0.01f, 0.01f);
        RunTo(2.25);
        Assert.False(Toast.ActiveSelf);
    }

    [Fact]
    public void Pooled_toasts_of_different_texts_stack_and_the_same_text_waits_a_quarter_second()
    {
        Tips.ShowTips("A");
        // This repeat falls within the quarter second and is dropped, so three calls leave two
        // copies.
        Tips.ShowTips("A");
        Tips.ShowTips("B");
        _scene.Game.Host.Frame();
        Assert.Equal(["A", "B"], Copies().Where(c => c.ActiveSelf).Select(Label));

        RunTo(2);
        Assert.All(Copies(), c => Assert.False(c.ActiveSelf));
        Tips.ShowTips("A");
        Tips.ShowTips("C");
        // Both copies were hidden by now and are used again for A and C, so the count stays at
        // two.
        Assert.Equal(2, Copies().Count);
        // Sorted because it does not matter which copy took which text.
        Assert.Equal(["A", "C"], Copies().Where(c => c.ActiveSelf).Select(Label).Order());
    }

    /// <summary>
    /// The pooled copies share the name of the toast they are made from, so that one is left out by
    /// reference.
    /// </summary>
    private List<GameObject> Copies() =>
        Tips.Transform.Children.Select(c => c.GameObject).Where(g => g.Name == "objTips" && g != Toast).ToList();

    private static string Label(GameObject tip) => tip.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    [Fact]
    public void The_sdk_tip_shows_as_a_toast()
    {
        SdkUi.ShowTip("No network");

        Assert.True(Toast.ActiveSelf);
        Assert.Equal("No network", ToastText);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_mask_swallows_taps_until_it_covers_the_screen_when_it_catches_input(bool raycast, int clicksWhileFading)
    {
        var clicks = 0;
        var canvas = Canvas.Create(_scene.World, "Below");
        var button = Ui.CreateStretched("btnBelow", canvas.Transform);
        button.AddImage(Color.White);
        button.Add<Button>().OnClick.AddListener(() => clicks++);
        var covered = new List<(double Time, float Alpha)>();
        _scene.World.Time.TimeScale = 0; // the mask runs on unscaled time

        // With raycast on, the clicks at the start and at 0.3 s are swallowed, and only the one
        // after the cover counts: 0 * 2 + 1 = 1. With it off, all three reach the button: 1 * 2 +
        // 1 = 3.
        Tips.ShowMask(0.5f, () => covered.Add((_scene.World.Time.UnscaledTime, Tips.imgMask!.Color.A)), raycast);
        _scene.Game.Host.Click(Centre);
        RunTo(0.3);
        _scene.Game.Host.Click(Centre);
        Assert.Equal(clicksWhileFading * 2, clicks);
        Assert.Empty(covered);

        RunTo(0.52);
        // The callback must run once, when the mask is fully opaque, so that whatever it changes
        // is hidden from the player.
        var (time, alpha) = Assert.Single(covered);
        Assert.InRange(time, 0.49, 0.52);
        Assert.Equal(1, alpha);
        _scene.Game.Host.Click(Centre);
        Assert.Equal(clicksWhileFading * 2 + 1, clicks);
        RunTo(0.75);
        Assert.Equal(0, Tips.imgMask!.Color.A);
    }

    [Fact]
    public void A_mask_whose_callback_throws_still_uncovers_the_screen_and_logs_the_fault()
    {
        // The throw comes at the moment the screen is covered. Had it stopped the mask there, the
        // player would be left with an opaque screen that takes the taps.
        Tips.ShowMask(0.5f, () => throw new InvalidOperationException("no such level"), raycast: true);

        RunTo(0.8);

        Assert.Equal(0, Tips.imgMask!.Color.A);
        Assert.False(Tips.imgMask.RaycastTarget);
        Assert.True(_scene.Game.Log.Contains("no such level"));
    }
}
