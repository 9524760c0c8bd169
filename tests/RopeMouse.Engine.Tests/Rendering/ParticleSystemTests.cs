/*
 * Checks the particle system's emission, lifetimes, playback control and drawing on a headless
 * clock. AddSystem configures a system and puts it into the world, the host advances time in
 * frames, and the tests then read ParticleCount or draw through DrawOnce and inspect the recorded
 * quads. Emission that is not asked for through Emit happens only while frames run, so a test must
 * advance the host after starting or restarting a system before it expects particles.
 */
using System.Numerics;
using RopeMouse.Engine.Headless;

namespace RopeMouse.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Applies the setup before the object joins the world, because joining starts playback.
    /// Settings such as PlayOnEnable would come too late afterwards.
    /// </summary>
    private ParticleSystem AddSystem(Action<ParticleSystem> setup)
    {
        var go = new GameObject("effect");
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        _host.World.Add(go);
        return ps;
    }

    /// <summary>
    /// Each row holds a name, a setup, the seconds to run and the expected count. Looping bursts of
    /// 3 with a duration of 1 fire at 0, 1 and 2 within 2.5 seconds, giving 9. Emission of 30 per
    /// second with lifetime 0.5 levels off at 30 * 0.5 = 15.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>, double, int> Counts => new()
    {
        { "a burst at once", ps => { ps.RateOverTime = 0; ps.Bursts.Add(new ParticleBurst(0, 12)); }, 0.1, 12 },
        { "a later burst waits for its time", ps => { ps.RateOverTime = 0; ps.Bursts.Add(new ParticleBurst(0.5f, 7)); }, 0.4, 0 },
        { "the later burst at its time", ps => { ps.RateOverTime = 0; ps.Bursts.Add(new ParticleBurst(0.5f, 7)); }, 0.6, 7 },
        { "continuous emission of 20 per second, lifetime 5", ps => { ps.RateOverTime = 20; ps.StartLifetime = 5; ps.Duration = 10; }, 1.0, 20 },
        { "looping bursts refire each cycle", ps => { ps.RateOverTime = 0; ps.Duration = 1; ps.StartLifetime = 10; ps.Bursts.Add(new ParticleBurst(0, 3)); }, 2.5, 9 },
        { "one-shot bursts do not refire", ps => { ps.RateOverTime = 0; ps.Looping = false; ps.Duration = 1; ps.StartLifetime = 10; ps.Bursts.Add(new ParticleBurst(0, 3)); }, 2.5, 3 },
        { "lifetime ends particles", ps => { ps.RateOverTime = 0; ps.StartLifetime = 0.5f; ps.Looping = false; ps.Bursts.Add(new ParticleBurst(0, 5)); }, 0.6, 0 },
        { "continuous emission settles at rate × lifetime", ps => { ps.RateOverTime = 30; ps.StartLifetime = 0.5f; }, 3.0, 15 },
        { "the cap holds", ps => { ps.RateOverTime = 0; ps.MaxParticles = 4; ps.Bursts.Add(new ParticleBurst(0, 50)); }, 0.1, 4 },
        { "a start delay holds emission back", ps => { ps.RateOverTime = 0; ps.StartDelay = 1; ps.Bursts.Add(new ParticleBurst(0, 5)); }, 0.9, 0 },
        { "and then lets it go", ps => { ps.RateOverTime = 0; ps.StartDelay = 1; ps.Bursts.Add(new ParticleBurst(0, 5)); }, 1.1, 5 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Particle_counts_follow_emission_and_lifetime_on_the_engine_clock(string scenario, Action<ParticleSystem> setup, double seconds, int expected)
    {
        var ps = AddSystem(setup);
        _host.RunSeconds(seconds);
        // One particle of slack, since a particle due right at the end can fall on either side of
        // the last frame.
        Assert.True(Math.Abs(ps.ParticleCount - expected) <= 1, $"{scenario}: {ps.ParticleCount} particles, expected {expected}");
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_live_out_their_lives()
    {
        var ps = AddSystem(p => { p.RateOverTime = 50; p.StartLifetime = 1; });
        _host.RunSeconds(0.5);
        ps.Stop();
        var left = ps.ParticleCount;
        // About 50 * 0.5 = 25 have been emitted, and none has reached its lifetime of 1 yet.
        Assert.True(left > 20);
        _host.RunSeconds(0.5);
        Assert.InRange(ps.ParticleCount, 1, left);
        Assert.True(ps.IsAlive);
        // Brings the clock to 1.6 seconds. The last particle was born by 0.5 and lives for 1, so
        // all are gone after 1.5.
        _host.RunSeconds(0.6);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Deactivating_clears_and_reactivating_plays_from_the_start()
    {
        // The electric beam restarts its particles this way after resizing them.
        var ps = AddSystem(p => { p.RateOverTime = 0; p.StartLifetime = 10; p.Looping = false; p.Bursts.Add(new ParticleBurst(0, 4)); });
        _host.RunSeconds(1.5);
        // A system that does not loop stops playing when its duration is over, though its four
        // particles, with a lifetime of 10, are still there. The zero count below therefore comes
        // from clearing, not from age.
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        // Reactivating only starts playback; the burst at time 0 needs a frame to fire.
        _host.Frame();
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Restart_clears_and_replays_and_play_after_a_stop_starts_over()
    {
        var ps = AddSystem(p => { p.RateOverTime = 0; p.StartLifetime = 10; p.Looping = false; p.Bursts.Add(new ParticleBurst(0, 4)); });
        _host.RunSeconds(0.5);
        ps.Restart();
        // Restart clears at once but emits nothing until the next frame.
        Assert.Equal(0, ps.ParticleCount);
        _host.Frame();
        Assert.Equal(4, ps.ParticleCount);
        ps.Stop();
        ps.Play();
        _host.Frame();
        // Stop kept the four living particles, and Play began again at time 0, so the burst added
        // four more. Restart would have left only four.
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_particles_unless_they_run_on_unscaled_time()
    {
        var scaled = AddSystem(p => p.RateOverTime = 20);
        var unscaled = AddSystem(p => { p.RateOverTime = 20; p.UseUnscaledTime = true; });
        _host.World.Time.TimeScale = 0;
        // The host still runs a full second of frames; only scaled time stands still. The unscaled
        // system emits about 20 * 1 particles in it.
        _host.RunSeconds(1);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.InRange(unscaled.ParticleCount, 19, 21);
    }

    [Fact]
    public void Play_on_enable_can_be_turned_off_and_emit_works_while_stopped()
    {
        var ps = AddSystem(p => { p.PlayOnEnable = false; p.RateOverTime = 100; });
        _host.RunSeconds(0.5);
        Assert.Equal(0, ps.ParticleCount);
        // Adds particles at once, without a frame and without playback.
        ps.Emit(3);
        Assert.Equal(3, ps.ParticleCount);
    }

    private RecordingGraphics DrawOnce()
    {
        var graphics = new RecordingGraphics();
        new SceneDrawer().Draw(_host.World, graphics);
        return graphics;
    }

    [Fact]
    public void Colour_and_size_change_over_life_and_gravity_pulls_down()
    {
        Camera.CreateMain(_host.World);
        var ps = AddSystem(p =>
        {
            p.RateOverTime = 0;
            p.StartSpeed = 0;
            p.StartLifetime = 1;
            p.StartSize = 1;
            p.GravityModifier = 1;
            p.Bursts.Add(new ParticleBurst(0, 1));
            p.ColorOverLifetime = Gradient.FadeOut(Color.White);
            p.SizeOverLifetime = Curve.Linear(1, 0);
        });
        // One frame lets the burst fire, so the first drawing shows the particle near the start of
        // its life.
        _host.Frame();
        var young = Assert.Single(DrawOnce().Quads);
        // Now about halfway through a lifetime of 1: the linear size curve has brought the width
        // to about half, and the fade has lowered alpha.
        _host.RunSeconds(0.5);
        var old = Assert.Single(DrawOnce().Quads);
        Assert.True(old.Tint.A < young.Tint.A - 0.3f, $"alpha {young.Tint.A} then {old.Tint.A}");
        Assert.True(old.Width < young.Width * 0.6f, $"width {young.Width} then {old.Width}");
        // Half a second of free fall is about 1.2 units, far below the start on a y-down target.
        Assert.True(old.Center.Y > young.Center.Y + 100, $"y {young.Center.Y} then {old.Center.Y}");
        // The one particle must still be alive, so the changes above were seen on a living one.
        Assert.Equal(0, ps.ParticleCount - 1);
    }

    [Fact]
    public void Separate_start_sizes_stretch_particles_along_x()
    {
        Camera.CreateMain(_host.World);
        AddSystem(p =>
        {
            p.RateOverTime = 0;
            p.StartSpeed = 0;
            p.SeparateAxes = true;
            p.StartSizeX = 3;
            p.StartSizeY = 0.5f;
            p.Bursts.Add(new ParticleBurst(0, 1));
        });
        _host.Frame();
        var quad = Assert.Single(DrawOnce().Quads);
        // 3 / 0.5 = 6. Comparing the ratio keeps the check independent of how many pixels the
        // camera gives a unit.
        Assert.Equal(6, quad.Width / quad.Height, 1);
    }

    [Fact]
    public void The_same_seed_gives_the_same_effect()
    {
        // Builds a new host, world and system on each call and sets no seed, so it is the default
        // seeding that has to repeat.
        Vector2[] Run()
        {
            var host = new HeadlessHost();
            Camera.CreateMain(host.World);
            var go = new GameObject("fx");
            var ps = go.AddComponent<ParticleSystem>();
            // The wide angle and the speed range make positions depend on the random numbers;
            // without them equal results would prove little.
            ps.ShapeAngle = 90;
            ps.StartSpeed = new FloatRange(1, 4);
            host.World.Add(go);
            host.RunSeconds(0.5);
            var graphics = new RecordingGraphics();
            new SceneDrawer().Draw(host.World, graphics);
            return graphics.Quads.Select(q => q.Center).ToArray();
        }
        var first = Run();
        // Two empty arrays would also be equal, so the first run must have drawn something.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }
}
