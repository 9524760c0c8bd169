/*
 * Tests the three switches of the settings screen and the hidden way to the developer button
 * through the sound switch. OpenSettings shows the screen and lets it settle; the tests then flip
 * switches and read the preferences, the audio volumes or the panel's counter. A switch counts as
 * on until a value is stored. The counter lives in the developer panel, which belongs to the main
 * screen and can be absent.
 */
namespace RopeMouse.Game.Tests.Home;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.Setting;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Gm;
using RopeMouse.Game.Tests.Startup;

public sealed class SettingsTests
{
    /// <summary>
    /// The way to advance time is passed in because a restarted game is run by its host and has no
    /// HomeGame around it.
    /// </summary>
    private static UISetting OpenSettings(World world, Action run)
    {
        UIManager.Instance.OpenUI(EUITYPE.UISetting);
        run();
        return world.FindObjectOfType<UISetting>()!;
    }

    private static bool[] Shown(UISetting settings) => [settings.tlgMusic!.IsOn, settings.tlgSound!.IsOn, settings.tlgVibration!.IsOn];

    [Fact]
    public void Each_switch_is_saved_the_moment_it_flips_and_a_restart_shows_and_plays_it_so()
    {
        using var game = new HomeGame();
        var settings = OpenSettings(game.World, () => game.Run(0.5));
        Assert.Equal([true, true, true], Shown(settings));

        settings.tlgMusic!.IsOn = false;
        settings.tlgVibration!.IsOn = false;
        // The default of -1 tells a stored 0 from a missing key. The sound switch was not touched,
        // so its default of 1 is expected.
        Assert.Equal((0, 1, 0), (game.Prefs.GetInt(GameData.BGM, -1), game.Prefs.GetInt(GameData.SFX, 1), game.Prefs.GetInt(GameData.VIBRATE, -1)));

        using var next = game.Started.Game.RestartKeepingPrefs();
        StartScene.Build(next.World);
        next.Host.Frame();
        StartedGame.PassLoading(next.Host);
        var again = OpenSettings(next.World, () => next.Host.RunSeconds(0.5));

        Assert.Equal([false, true, false], Shown(again));
        // The music switch was off before the restart, so the new game has to start silent without
        // the screen being opened first to apply it.
        Assert.Equal(0, AudioManager.Instance.bgmSource!.Volume);
        Assert.Equal(1, AudioManager.Instance.soundSource!.Volume);
    }

    /// <summary>
    /// Filling the switches on opening could trigger their change handlers; the missing keys
    /// afterwards prove that nothing was saved by merely looking.
    /// </summary>
    [Fact]
    public void Opening_shows_the_stored_switches_and_writes_nothing()
    {
        using var game = new HomeGame(stored: p => p.SetInt(GameData.VIBRATE, 0));
        Assert.False(game.Prefs.HasKey(GameData.BGM) || game.Prefs.HasKey(GameData.SFX));

        var settings = OpenSettings(game.World, () => game.Run(0.5));

        Assert.Equal([true, true, false], Shown(settings));
        Assert.False(game.Prefs.HasKey(GameData.BGM) || game.Prefs.HasKey(GameData.SFX));
        Assert.Equal(0, game.Prefs.GetInt(GameData.VIBRATE, -1));
    }

    /// <summary>
    /// Nine changes are one too few, and further changes after the tenth leave the button shown. In
    /// a release build no number of changes here brings it up.
    /// </summary>
    [Theory]
    [InlineData(false, 9, false)]
    [InlineData(false, 10, true)]
    [InlineData(false, 14, true)]
    [InlineData(true, 14, false)]
    public void Ten_changes_of_the_sound_switch_show_the_developer_button_unless_the_build_is_a_release(bool release, int changes, bool shown)
    {
        using var game = new HomeGame();
        var gm = game.World.FindObjectOfType<UIGM>()!;
        gm.IsRelease = release;
        var settings = OpenSettings(game.World, () => game.Run(0.5));

        for (var i = 0; i < changes; i++) settings.tlgSound!.IsOn = !settings.tlgSound.IsOn;

        Assert.Equal(shown, gm.btnGM!.GameObject.ActiveSelf);
        // The switch starts on, so an even number of changes ends at 1 and an odd one at 0.
        Assert.Equal(changes % 2 == 0 ? 1 : 0, game.Prefs.GetInt(GameData.SFX, -1));
    }

    /// <summary>
    /// The counter runs down from UnlockCount. Nine flips leave it one short; opening the tab puts
    /// it back, and the tenth flip then gives UnlockCount - 1 instead of showing the button.
    /// </summary>
    [Fact]
    public void Opening_the_redeem_tab_starts_the_count_again()
    {
        using var game = new HomeGame();
        var gm = game.World.FindObjectOfType<UIGM>()!;
        var settings = OpenSettings(game.World, () => game.Run(0.5));
        for (var i = 0; i < 9; i++) settings.tlgSound!.IsOn = !settings.tlgSound.IsOn;

        game.Main.tlgRedeem!.IsOn = true;
        settings.tlgSound!.IsOn = !settings.tlgSound.IsOn;

        Assert.False(gm.btnGM!.GameObject.ActiveSelf);
        Assert.Equal(UIGM.UnlockCount - 1, gm.Count);
    }

    [Fact]
    public void Without_a_developer_panel_the_sound_switch_still_works()
    {
        using var game = new HomeGame();
        // Closing the main screen takes the developer panel with it, so the sound switch has
        // nothing to report its changes to and still has to save and mute.
        UIManager.Instance.CloseUI(EUITYPE.UIMain);
        game.Run(0.5);
        Assert.Null(DeveloperPanel.Current);
        var settings = OpenSettings(game.World, () => game.Run(0.5));

        settings.tlgSound!.IsOn = false;

        Assert.Equal(0, game.Prefs.GetInt(GameData.SFX, -1));
        Assert.Equal(0, AudioManager.Instance.soundSource!.Volume);
    }
}
