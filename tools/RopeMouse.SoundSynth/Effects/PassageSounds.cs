using RopeMouse.SoundSynth.Dsp;
using static RopeMouse.SoundSynth.Dsp.Waves;

namespace RopeMouse.SoundSynth.Effects;

/// <summary>Sounds of the portal caps, doors, cages and scare boxes.</summary>
internal static class PassageSounds
{
    /// <summary>Portal: a warbling "whoop" that swoops down and up again through a rising shimmer.</summary>
    public static Signal Portal(int rate)
    {
        var s = new Signal(rate, 0.6);
        Sweeps.Tone(s, 0, 0.55,
            t => (700 - 380 * Math.Sin(Math.PI * t / 0.55)) * (1 + 0.06 * Math.Sin(2 * Math.PI * 23 * t)),
            (phase, t) => Sine(phase) * Percussive(t, 0.02, 0.22), 0.7);
        Sweeps.Tone(s, 0.02, 0.5, t => 1400 + 1800 * t, (phase, t) => Triangle(phase) * Percussive(t, 0.03, 0.12), 0.18);
        Sweeps.Sparkle(s, 0.05, 0.45, 6, 0.18, 91);
        return s;
    }

    /// <summary>Door: a short wooden creak, then the knock of the door closing.</summary>
    public static Signal Door(int rate)
    {
        var s = new Signal(rate, 0.6);
        Sweeps.Tone(s, 0, 0.3, t => 380 + 160 * t + 40 * Math.Sin(2 * Math.PI * 31 * t),
            (phase, t) => SoftSquare(phase) * Percussive(t, 0.02, 0.12) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 47 * t)), 0.25);
        Biquad.Run(s, Biquad.Kind.LowPass, 2200);
        Sweeps.Thud(s, 0.33, 0.9, 210, 80, 93);
        Sweeps.NoiseSweep(s, 0.33, 0.05, 1600, 900, 1.2, 0.35, t => Percussive(t, 0.001, 0.015), 94);
        return s;
    }

    /// <summary>Cage: a whoosh down and the clang of metal bars hitting the floor, ringing out.</summary>
    public static Signal Cage(int rate)
    {
        var s = new Signal(rate, 1.0);
        Sweeps.Swish(s, 0, 0.2, 3000, 900, 0.35, 95);
        (double Hz, double Decay, double Gain)[] bars = [(523, 0.35, 0.35), (1318, 0.25, 0.25), (2093, 0.18, 0.18), (2960, 0.12, 0.12)];
        foreach (var (hz, decay, gain) in bars) s.Add(0.2, 0.8, t => Sine(hz * t) * Percussive(t, 0.001, decay), gain);
        Sweeps.NoiseSweep(s, 0.2, 0.05, 4000, 2500, 1.0, 0.4, t => Percussive(t, 0.0005, 0.01), 96);
        Sweeps.Thud(s, 0.2, 0.5, 180, 70, 97);
        return s;
    }

    /// <summary>Scare box: a crank's click, a loud "boing" as the jack springs out, and a silly honk.</summary>
    public static Signal ScareBox(int rate)
    {
        var s = new Signal(rate, 0.75);
        Sweeps.NoiseSweep(s, 0, 0.03, 3000, 2000, 2, 0.4, t => Percussive(t, 0.0005, 0.008), 98);
        Sweeps.Tone(s, 0.03, 0.45,
            t => (180 + 260 * (1 - Math.Exp(-t / 0.04))) * (1 + 0.18 * Math.Exp(-t / 0.15) * Math.Sin(2 * Math.PI * 16 * t)),
            (phase, t) => Triangle(phase) * Percussive(t, 0.003, 0.14), 0.9);
        Sweeps.Tone(s, 0.12, 0.3, t => 330 - 60 * t, (phase, t) => SoftSquare(phase) * Percussive(t, 0.01, 0.1), 0.35);
        Biquad.Run(s, Biquad.Kind.LowPass, 3000);
        return s;
    }
}
