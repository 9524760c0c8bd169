/*
 * Checks which sounds AudioManager lets through to the speaker, and with what volume, looping and
 * timing. The constructor writes a small sound bundle and adds an AudioSystem over a
 * RecordingAudioBackend; a test then calls Start to build the manager, plays clips and runs
 * frames. Results are read from the recorder: Played lists the clip names in order, and Voices
 * holds the voices with their state. Stored settings have to be written before Start when a test
 * wants the manager to begin with them.
 */
namespace RopeMouse.Game.Tests.Framework;

using RopeMouse.Engine;
using RopeMouse.Engine.Audio;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Tests.Economy;

public sealed class AudioManagerTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly RecordingAudioBackend _speaker = new();

    public AudioManagerTests()
    {
        SoundBundle.Write(_game, "Button", "Add", "Bolt", "bgm");
        _game.World.AddSystem(new AudioSystem(_speaker));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Left to each test instead of the constructor, so that preferences can be set before the
    /// manager is built.
    /// </summary>
    private AudioManager Start() => StartScene.BuildAudio(_game.World);

    /// <summary>
    /// In "Button,Nope,Button" the missing clip plays nothing and does not replace Button as the
    /// guarded clip, so the second Button is still dropped. In "Nope,Nope|Button" no guard stands
    /// in the way of the Button in the next frame.
    /// </summary>
    [Theory]
    // Calls within one frame are separated by ",", frames by "|".
    [InlineData("Button,Button", "Button")]
    [InlineData("Button,Add", "Button Add")]
    [InlineData("Button|Button", "Button Button")]
    // A missing clip leaves the guard of the clip before it in place.
    [InlineData("Button,Nope,Button", "Button")]
    [InlineData("Nope,Nope|Button", "Button")]
    public void The_same_clip_cannot_restart_within_its_guard(string calls, string played)
    {
        var audio = Start();

        foreach (var frame in calls.Split('|'))
        {
            foreach (var clip in frame.Split(',')) audio.PlaySound(clip);
            _game.Host.Frame();
        }

        Assert.Equal(played, string.Join(' ', _speaker.Played));
    }

    /// <summary>
    /// At 144 frames a second a frame is shorter than the guard: a clip started one frame after
    /// another clip is held for its own whole guard, not let go when the other's guard ends.
    /// </summary>
    [Fact]
    public void Each_clip_keeps_its_own_guard_whatever_played_before_it()
    {
        var audio = Start();
        _game.Host.FrameRate = 144;

        // Four calls give three sounds. A frame lasts about 6.9 ms here: the second Add comes one
        // frame after the first and is held, and the third comes two frames after it and plays.
        audio.PlaySound("Button");
        _game.Host.Frame();
        audio.PlaySound("Add");
        _game.Host.Frame(); // the button's guard is over, the new clip's is not
        audio.PlaySound("Add");
        _game.Host.Frame();
        audio.PlaySound("Add");

        Assert.Equal(["Button", "Add", "Add"], _speaker.Played);
    }

    [Fact]
    public void A_missing_clip_is_logged_and_plays_nothing()
    {
        Start().PlaySound("Nope");

        Assert.True(_game.Log.Contains("not found the clip:Nope"));
        Assert.Empty(_speaker.Voices);
    }

    [Fact]
    public void Without_a_speaker_no_clip_is_read()
    {
        // A second game is needed because the constructor has already given _game a recording
        // speaker. Its bundle does contain "bgm", so the null clip below comes from the silent
        // backend and not from a missing sound.
        using var game = new TestGame();
        SoundBundle.Write(game, "bgm");
        game.World.AddSystem(new AudioSystem(new NullAudioBackend()));
        var audio = StartScene.BuildAudio(game.World);

        audio.PlayBGM("bgm");
        audio.PlaySound("Nope");

        Assert.Null(audio.bgmSource!.Clip);
        // Not even looked up: a missing clip is found where there is sound.
        Assert.False(game.Log.Contains("not found the clip:Nope"));
    }

    [Fact]
    public void While_the_game_is_paused_the_guard_holds_the_clip_that_just_played_but_others_play()
    {
        var audio = Start();
        _game.World.Time.TimeScale = 0;

        audio.PlaySound("Button");
        // A whole second passes on the unscaled clock but none on the scaled one, so the Button's
        // guard has not run out and the next call is dropped. Add is a different clip and plays at
        // once. After a single frame at normal speed Add may play again, which gives Button, Add,
        // Add.
        _game.Host.RunSeconds(1);
        audio.PlaySound("Button");
        audio.PlaySound("Add");
        _game.World.Time.TimeScale = 1;
        _game.Host.Frame();
        audio.PlaySound("Add");

        Assert.Equal(["Button", "Add", "Add"], _speaker.Played);
    }

    [Fact]
    public void With_music_off_the_music_still_starts_silently_and_the_switches_are_stored()
    {
        _game.Prefs.SetInt(GameData.BGM, 0);
        var audio = Start();

        audio.PlayBGM("bgm");
        // Music that is switched off still gets a voice, at volume 0, so that switching it on only
        // has to raise the volume of a track already running.
        var music = _speaker.Voices.Single();
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(0, music.Volume);

        audio.SetBGMVolume(1);
        Assert.Equal(1, music.Volume);
        // The in-game volume changes the voice but not the stored switch: the preference read
        // below is still the 1 from SetBGMVolume.
        audio.SetBGMVolumeInGame(0.3f);
        Assert.Equal(0.3f, music.Volume);
        audio.SetSoundVolume(0);
        // The default of -1 matches neither expected value, so a switch that was not stored would
        // fail the check.
        Assert.Equal(1, _game.Prefs.GetInt(GameData.BGM, -1));
        Assert.Equal(0, _game.Prefs.GetInt(GameData.SFX, -1));
        Assert.Equal(0, audio.soundSource!.Volume);
        Assert.Equal(0, audio.loopSource!.Volume);
    }

    [Fact]
    public void The_looping_sound_starts_after_its_delay_on_unscaled_time_and_stop_cancels_one_still_waiting()
    {
        var audio = Start();
        _game.World.Time.TimeScale = 0;

        audio.PlaySound("Bolt", isLoop: true);
        // Nothing has started at 0.3 s and the loop is there by 0.35 s, which places the delay
        // between the two. Time scale is 0, so only unscaled time can have started it.
        _game.Host.RunSeconds(0.3);
        Assert.Empty(_speaker.Voices);
        _game.Host.RunSeconds(0.05);
        var loop = _speaker.Voices.Single();
        Assert.True(loop.Loop);

        audio.StopSound();
        Assert.False(loop.IsPlaying);
        audio.PlaySound("Bolt", isLoop: true);
        _game.Host.RunSeconds(0.1);
        audio.StopSound();
        // One second is well past the delay, so a start that survived StopSound would have added a
        // second voice by now. The single voice left is the first loop, already stopped.
        _game.Host.RunSeconds(1);
        Assert.Single(_speaker.Voices);
    }

    [Theory]
    [InlineData(true, "Button")]
    [InlineData(false, "")]
    public void Buttons_click_and_toggles_click_only_when_switched_on(bool on, string played)
    {
        Start();
        var go = new GameObject("tlgMusic");
        var toggle = go.AddComponent<Toggle>();
        // The toggle starts in the opposite state, set silently, so that the assignment below is a
        // real change and raises the event in both cases.
        toggle.SetIsOnWithoutNotify(!on);
        go.AddComponent<ButtonAudio>();
        _game.World.Add(go);

        toggle.IsOn = on;

        Assert.Equal(played, string.Join(' ', _speaker.Played));
    }

    [Fact]
    public void A_button_clicks()
    {
        Start();
        var go = new GameObject("btnYes");
        var button = go.AddComponent<Button>();
        go.AddComponent<ButtonAudio>();
        _game.World.Add(go);

        button.OnPointerClick(new PointerEventData());

        Assert.Equal(["Button"], _speaker.Played);
    }
}
