/*
 * Checks what a screen does for itself through UIBase: preparing its controls when it enters, and
 * playing the animated close. PanelScreen builds a small settings screen by hand, each test puts
 * it in place of the registered template until the override is disposed, and the manager of a
 * ScreenScene then opens it, so the usual enter path runs. The close test steps the game's time by
 * hand to look before and after the animation ends.
 */
namespace RopeMouse.Game.Tests.Framework;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;

public sealed class ScreenBaseTests : IDisposable
{
    private readonly ScreenScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static GameObject PanelScreen()
    {
        var root = Ui.CreateStretched("UISetting", null);
        var screen = root.Add<UIBase>();
        screen.UIType = EUITYPE.UISetting;
        screen.UILevelType = EUILEVELTYPE.Pop;
        var panel = Ui.Create("transBg", root.Transform, new Vector2(500, 600));
        Ui.Create("btnClose", panel.Transform, new Vector2(80, 80)).Add<Button>();
        // This toggle already carries a ButtonAudio, so entering must not add a second one. The
        // tlgSound toggle below has none and is inactive, so the sound must also reach controls
        // that are switched off at that moment.
        var toggle = Ui.Create("tlgMusic", panel.Transform, new Vector2(80, 80));
        toggle.Add<Toggle>();
        toggle.Add<ButtonAudio>();
        var hidden = Ui.Create("tlgSound", panel.Transform, new Vector2(80, 80));
        hidden.Add<Toggle>();
        hidden.GameObject.SetActive(false);
        Ui.Create("txtTitle", panel.Transform, new Vector2(300, 60)).AddText("Settings", 40, Color.Black);
        Ui.Create("txtMark", panel.Transform, new Vector2(300, 60)).AddText("★", 40, Color.Black, font: new UiFont("Symbols", FixedFontFace.Glyphless()));
        return root.GameObject;
    }

    [Fact]
    public void Entering_gives_every_button_and_toggle_one_click_sound_and_fontless_labels_the_language_font()
    {
        var language = new UiFont("Thai", FixedFontFace.Glyphless());
        Localization.curFont = language;
        using var template = ScreenTemplates.Override(EUITYPE.UISetting, PanelScreen);

        _scene.Manager.OpenUI(EUITYPE.UISetting);

        var screen = _scene.Manager.CurrentUI!.GameObject;
        foreach (var name in new[] { "btnClose", "tlgMusic", "tlgSound" })
            Assert.Single(screen.Transform.Find("transBg/" + name)!.GameObject.GetComponents<ButtonAudio>());
        Assert.Same(language, screen.Transform.Find("transBg/txtTitle")!.GameObject.GetComponent<Text>()!.Font);
        Assert.Equal("Symbols", screen.Transform.Find("transBg/txtMark")!.GameObject.GetComponent<Text>()!.Font!.Name);
        Assert.True(_scene.Manager.CurrentUI.HandleAble);
    }

    [Fact]
    public void The_animated_close_shrinks_the_panel_then_runs_the_callback_then_closes_and_ignores_a_second_press()
    {
        using var template = ScreenTemplates.Override(EUITYPE.UISetting, PanelScreen);
        _scene.Manager.OpenUI(EUITYPE.UISetting);
        var screen = _scene.Manager.CurrentUI!;
        var panel = screen.Transform.Find("transBg")!;
        var order = new List<string>();

        // Nothing has run at 0.2 s and the callback has by 0.26 s, so the shrink ends between the
        // two. The callback notes whether the screen is still current, which fixes its place
        // before the close. The second call must leave no entry.
        screen.OnClose(panel, () => order.Add(_scene.Manager.CurrentUI == screen ? "callback, still open" : "callback, closed"));
        screen.OnClose(panel, () => order.Add("second"));
        _scene.Game.Host.RunSeconds(0.2);
        Assert.Empty(order);
        _scene.Game.Host.RunSeconds(0.06);

        Assert.Equal(["callback, still open"], order);
        Assert.Equal(Vector3.Zero, panel.LocalScale);
        Assert.Null(_scene.Manager.CurrentUI);
        _scene.Game.Host.Frame();
        Assert.False(screen.IsAlive());
    }
}
