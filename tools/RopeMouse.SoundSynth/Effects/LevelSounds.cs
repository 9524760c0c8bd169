using RopeMouse.SoundSynth.Dsp;
using static RopeMouse.SoundSynth.Dsp.Waves;

namespace RopeMouse.SoundSynth.Effects;

/// <summary>Sounds of things happening inside a level.</summary>
internal static class LevelSounds
{
    /// <summary>Cannon shot: a deep thump with a puff of smoke.</summary>
    public static Signal Fire(int rate)
    {
        var s = new Signal(rate, 0.7);
        Sweeps.Glide(s, 0, 0.5, 140, 42, 1.0, 0.002, 0.12);
        Sweeps.Rumble(s, 0, 0.6, 3500, 250, 0.7, 0.12, 11);
        Sweeps.NoiseSweep(s, 0, 0.06, 2500, 1200, 1.0, 0.4, t => Percussive(t, 0.001, 0.015), 12);
        return s;
    }

    /// <summary>Bomb: a soft crack, a long rumble that darkens, and a low body.</summary>
    public static Signal Boom(int rate)
    {
        var s = new Signal(rate, 1.4);
        Sweeps.Rumble(s, 0, 1.4, 4000, 120, 1.0, 0.35, 21);
        Sweeps.Glide(s, 0, 1.0, 90, 32, 0.9, 0.004, 0.3);
        Sweeps.NoiseSweep(s, 0, 0.05, 3000, 1500, 0.9, 0.5, t => Percussive(t, 0.001, 0.012), 22);
        return s;
    }

    /// <summary>Electric zap: a buzzing saw-like hum at mains rate with crackles of noise on top.</summary>
    public static Signal Electricity(int rate)
    {
        var s = new Signal(rate, 0.5);
        Sweeps.Tone(s, 0, 0.5, t => 100 + 20 * Math.Sin(2 * Math.PI * 7 * t), (phase, t) => SoftSquare(phase) * Percussive(t, 0.003, 0.25), 0.6);
        Sweeps.Tone(s, 0, 0.5, _ => 300, (phase, t) => Sine(phase) * Percussive(t, 0.002, 0.15), 0.3);
        for (var i = 0; i < 6; i++)
            Sweeps.NoiseSweep(s, i * 0.07, 0.03, 5000, 2500, 1.2, 0.5 - i * 0.06, t => Percussive(t, 0.0005, 0.008), (uint)(51 + i));
        return s;
    }

    /// <summary>Saw blade knocked loose: a high metal whine that winds down, with a clank.</summary>
    public static Signal Saw(int rate)
    {
        var s = new Signal(rate, 0.7);
        Sweeps.Glide(s, 0, 0.7, 1400, 500, 0.5, 0.005, 0.35, Triangle);
        Sweeps.Glide(s, 0, 0.7, 2100, 760, 0.25, 0.005, 0.3);
        Sweeps.NoiseSweep(s, 0, 0.05, 3500, 1800, 1.5, 0.6, t => Percussive(t, 0.0005, 0.02), 61);
        return s;
    }

    /// <summary>Spikes shooting up: a fast steel "shing" rising in pitch.</summary>
    public static Signal Stab(int rate)
    {
        var s = new Signal(rate, 0.45);
        Sweeps.Swish(s, 0, 0.08, 1500, 6000, 0.7, 71);
        (double Hz, double Decay, double Gain)[] partials = [(2350, 0.18, 0.3), (3710, 0.12, 0.2), (5230, 0.08, 0.12)];
        foreach (var (hz, decay, gain) in partials) s.Add(0.03, 0.4, t => Sine(hz * t) * Percussive(t, 0.001, decay), gain);
        return s;
    }

    /// <summary>Spring: a cartoon "boing", a rising tone that wobbles and settles.</summary>
    public static Signal Spring(int rate)
    {
        var s = new Signal(rate, 0.6);
        Sweeps.Tone(s, 0, 0.6,
            t => (260 + 160 * (1 - Math.Exp(-t / 0.05))) * (1 + 0.12 * Math.Exp(-t / 0.18) * Math.Sin(2 * Math.PI * 14 * t)),
            (phase, t) => Triangle(phase) * Percussive(t, 0.004, 0.16), 1);
        Biquad.Run(s, Biquad.Kind.LowPass, 2500);
        return s;
    }

    /// <summary>Iron weight landing: a heavy thud and a short metallic ring of inharmonic partials.</summary>
    public static Signal IronDown(int rate)
    {
        var s = new Signal(rate, 0.8);
        Sweeps.Thud(s, 0, 1.0, 140, 45, 31);
        (double Hz, double Decay, double Gain)[] partials = [(311, 0.22, 0.35), (743, 0.15, 0.22), (1187, 0.10, 0.15), (1709, 0.07, 0.10)];
        foreach (var (hz, decay, gain) in partials) s.Add(0, 0.8, t => Sine(hz * t) * Percussive(t, 0.001, decay), gain);
        return s;
    }

    /// <summary>Rope cut: a quick swish of the blade, then the snap of the rope.</summary>
    public static Signal CutRope(int rate)
    {
        var s = new Signal(rate, 0.35);
        Sweeps.Swish(s, 0, 0.12, 900, 3200, 0.6, 41);
        Sweeps.NoiseSweep(s, 0.09, 0.08, 2600, 1400, 1.5, 1.0, t => Percussive(t, 0.0005, 0.012), 42);
        Sweeps.Glide(s, 0.09, 0.12, 520, 260, 0.35, 0.001, 0.03);
        return s;
    }

    /// <summary>Eating: three crunchy bites with a small happy "nom" tone each.</summary>
    public static Signal EatCheese(int rate)
    {
        var s = new Signal(rate, 0.95);
        for (var i = 0; i < 3; i++)
        {
            var at = i * 0.28;
            Sweeps.NoiseSweep(s, at, 0.12, 1800, 900, 1.4, 0.9, t => Percussive(t, 0.002, 0.03), (uint)(51 + i));
            Sweeps.NoiseSweep(s, at + 0.04, 0.08, 2400, 1500, 1.8, 0.5, t => Percussive(t, 0.001, 0.02), (uint)(61 + i));
            Sweeps.Glide(s, at, 0.16, 420 + 40 * i, 330 + 40 * i, 0.35, 0.01, 0.05, Triangle);
        }
        return s;
    }

    /// <summary>Landing on the ground: a soft, short thud.</summary>
    public static Signal OnGround(int rate)
    {
        var s = new Signal(rate, 0.3);
        Sweeps.Thud(s, 0, 1.0, 170, 60, 71);
        return s;
    }

    /// <summary>Level complete: a rising major arpeggio and a held chord with sparkles.</summary>
    public static Signal LvCmp(int rate)
    {
        var s = new Signal(rate, 1.9);
        Sweeps.Arpeggio(s, 0, 0.11, [72, 76, 79, 84], 0.8);
        foreach (var n in new[] { 72, 76, 79 }) Instruments.Keys(s, 0.44, Midi(n), 1.4, 0.25, 0.6);
        Sweeps.Sparkle(s, 0.45, 0.9, 7, 0.2, 81);
        return s;
    }

    /// <summary>The mouse's defeat: a gentle descending "wah wah wah waaah".</summary>
    public static Signal DezavDie(int rate)
    {
        var s = new Signal(rate, 1.7);
        (double At, double Length, int Midi)[] notes = [(0, 0.3, 67), (0.3, 0.3, 66), (0.6, 0.3, 65), (0.9, 0.75, 64)];
        foreach (var (at, length, midi) in notes)
        {
            var hz = Midi(midi);
            var last = length > 0.5;
            Sweeps.Tone(s, at, length + 0.1,
                t => last ? hz * Math.Pow(2, -t * 0.15) * (1 + 0.015 * Math.Min(1, t / 0.2) * Math.Sin(2 * Math.PI * 5 * t)) : hz,
                (phase, t) => (0.6 * Triangle(phase) + 0.4 * SoftSquare(phase)) * Adsr(t, 0.02, 0.15, 0.75, length - 0.05, 0.06), 0.7);
        }
        Biquad.Run(s, Biquad.Kind.LowPass, 1800);
        return s;
    }

    /// <summary>The cat's defeat: a falling cartoon yowl, a tone swept through a vowel-like band.</summary>
    public static Signal CatDie(int rate)
    {
        var s = new Signal(rate, 0.8);
        var band = new Biquad(rate);
        Sweeps.Tone(s, 0, 0.8,
            t => 680 * Math.Pow(300.0 / 680, Math.Min(1, t / 0.7)) * (1 + 0.03 * Math.Sin(2 * Math.PI * 7 * t)),
            (phase, t) =>
            {
                band.Set(Biquad.Kind.BandPass, 1100 - 500 * Math.Min(1, t / 0.7), 1.2);
                var tone = 0.5 * SoftSquare(phase) + 0.5 * Triangle(phase);
                return (0.5 * tone + 1.5 * band.Process(tone)) * Adsr(t, 0.03, 0.3, 0.7, 0.6, 0.08);
            }, 1);
        return s;
    }
}
