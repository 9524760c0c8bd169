/*
 * Checks what an AudioSource asks of its backend and how long it counts as playing. Tests of
 * volume, overlap and stopping go through Recording(), whose voices last until they are stopped,
 * so they read the voice list and need no clock. Tests of duration use a plain HeadlessHost with
 * the backend it gets by itself, and move time with RunSeconds against the known clip lengths of
 * 0.5 s and 0.2 s.
 */
using RopeMouse.Engine.Audio;
using RopeMouse.Engine.Headless;

namespace RopeMouse.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static readonly AudioClip Pop = AudioClip.FromBytes("pop", AudioTestFiles.Wav(1, 22050, 11025));   // 0.5 s
    private static readonly AudioClip Coin = AudioClip.FromBytes("coin", AudioTestFiles.Wav(1, 22050, 4410));  // 0.2 s

    /// <summary>
    /// Adds the recording system before the source is created, so that whatever the source plays
    /// lands in the returned backend's list.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source, RecordingAudioBackend Backend) Recording()
    {
        var host = new HeadlessHost();
        var backend = new RecordingAudioBackend();
        host.World.AddSystem(new AudioSystem(backend));
        return (host, host.World.CreateObject("audio").AddComponent<AudioSource>(), backend);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var (_, source, backend) = Recording();
        source.Clip = Pop;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Coin);
        source.PlayOneShot(Coin);
        source.PlayOneShot(Pop, 0.5f);
        // Voices are appended in call order, so the list also shows that the second coin did not
        // replace the first. The main clip is voice 0 and the one-shots follow it.
        Assert.Equal(["pop", "coin", "coin", "pop"], backend.Playing.Select(v => v.Clip));
        Assert.True(backend.Voices[0].Loop);
        Assert.False(backend.Voices[1].Loop);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Silent_backend_keeps_time_so_overlapping_one_shots_end_on_their_own_on_the_real_time_clock()
    {
        var host = new HeadlessHost();
        var source = host.World.CreateObject("audio").AddComponent<AudioSource>();
        source.Clip = Pop;
        source.Play();
        host.World.Time.TimeScale = 0; // a paused game still sounds
        // 0.3 s of the 0.5 s clip has passed here. The next 0.25 s brings it to 0.55 s, past the
        // end, although scaled time stands still.
        host.RunSeconds(0.3);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.25);
        Assert.False(source.IsPlaying);
        // No AudioSystem was added by this test, yet For finds one, and its backend makes no
        // sound.
        Assert.False(AudioSystem.For(host.World).Backend.IsAudible);
        source.Loop = true;
        source.Play();
        // Ten times the clip's length, so only looping can keep the source playing.
        host.RunSeconds(5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_paused_backend_holds_its_voices_where_they_are_and_lets_them_finish_after()
    {
        var host = new HeadlessHost();
        var source = host.World.CreateObject("audio").AddComponent<AudioSource>();
        source.Clip = Pop;
        source.Play();
        host.RunSeconds(0.3);
        var backend = AudioSystem.For(host.World).Backend;
        backend.Paused = true;
        // The clip has 0.2 s left when the pause begins, and these 10 s must not count. After the
        // pause, 0.1 s leaves another 0.1 s to play and the last 0.2 s runs past the end.
        host.RunSeconds(10);
        Assert.True(source.IsPlaying);
        backend.Paused = false;
        host.RunSeconds(0.1);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.2);
        Assert.False(source.IsPlaying);
    }

    // Source volume × one-shot scale, zero when muted; changes reach voices already playing.
    [Theory]
    [InlineData(1f, false, 1f, 1f, 1f)]
    [InlineData(0.5f, false, 0.5f, 0.5f, 0.25f)]
    [InlineData(0.8f, true, 1f, 0f, 0f)]
    [InlineData(3f, false, 2f, 1f, 1f)]    // clamped to 0..1
    [InlineData(-1f, false, 1f, 0f, 0f)]
    public void Volume_and_mute_apply_to_everything_the_source_plays(float volume, bool mute, float scale, float expectedMain, float expectedShot)
    {
        var (_, source, backend) = Recording();
        source.Clip = Pop;
        source.Play();
        source.PlayOneShot(Coin, scale);
        // Both voices are already playing when volume and mute change, so the first two asserts
        // check that live voices are updated. The third one-shot checks the volume a new voice
        // starts with. For example, volume 0.5 and scale 0.5 give 0.5 for the main clip and 0.25
        // for both shots.
        source.Volume = volume;
        source.Mute = mute;
        Assert.Equal(expectedMain, backend.Voices[0].Volume, 5);
        Assert.Equal(expectedShot, backend.Voices[1].Volume, 5);
        source.PlayOneShot(Coin, scale);
        Assert.Equal(expectedShot, backend.Voices[2].Volume, 5);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Stopping_disabling_or_destroying_the_source_silences_main_and_one_shots(string how)
    {
        var (host, source, backend) = Recording();
        source.Clip = Pop;
        source.Play();
        source.PlayOneShot(Coin);
        switch (how)
        {
            case "stop": source.Stop(); break;
            case "disable": source.Enabled = false; break;
            // Destroying takes effect at the end of a frame, so one has to run first. Stopping and
            // disabling silence the source at once.
            default: source.GameObject.Destroy(); host.Frame(); break;
        }
        Assert.Empty(backend.Playing);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_the_main_clip_and_a_streamed_source_asks_for_a_stream()
    {
        var (_, source, backend) = Recording();
        source.Clip = Pop;
        source.Streamed = true;
        source.Play();
        source.Play();
        Assert.Single(backend.Playing);
        // The backend keeps stopped voices, so two made and one playing means the second Play
        // stopped the first voice and started a new one.
        Assert.Equal(2, backend.Voices.Count);
        Assert.True(backend.Voices[1].Streamed);
    }

    [Fact]
    public void A_source_that_is_not_active_plays_nothing()
    {
        var (_, source, backend) = Recording();
        source.Clip = Pop;
        source.GameObject.SetActive(false);
        source.Play();
        source.PlayOneShot(Coin);
        // Looks at every voice ever asked for, so one that was started and stopped straight away
        // would fail the test too.
        Assert.Empty(backend.Voices);
    }
}
