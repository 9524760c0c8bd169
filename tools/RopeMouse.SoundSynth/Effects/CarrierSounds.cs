using RopeMouse.SoundSynth.Dsp;
using static RopeMouse.SoundSynth.Dsp.Waves;

namespace RopeMouse.SoundSynth.Effects;

/// <summary>Sounds of the platforms, balloons, moving anchors and clamps.</summary>
internal static class CarrierSounds
{
    /// <summary>Balloon taken: a rubbery squeak that bends up, and a breath of air.</summary>
    public static Signal Balloon(int rate)
    {
        var s = new Signal(rate, 0.55);
        Sweeps.Tone(s, 0, 0.4,
            t => 520 + 380 * (1 - Math.Exp(-t / 0.12)) + 30 * Math.Sin(2 * Math.PI * 23 * t),
            (phase, t) => (0.7 * Sine(phase) + 0.3 * Triangle(2 * phase)) * Percussive(t, 0.01, 0.14), 0.8);
        Sweeps.Swish(s, 0.05, 0.4, 600, 1800, 0.25, 81);
        return s;
    }

    /// <summary>Clamp snapping shut: a hard metal clack with a short spring ring.</summary>
    public static Signal Clamp(int rate)
    {
        var s = new Signal(rate, 0.5);
        Sweeps.NoiseSweep(s, 0, 0.04, 4200, 2200, 1.2, 1.0, t => Percussive(t, 0.0005, 0.01), 91);
        Sweeps.Thud(s, 0, 0.6, 220, 90, 92);
        (double Hz, double Decay, double Gain)[] partials = [(1320, 0.12, 0.3), (2870, 0.08, 0.2), (4410, 0.05, 0.12)];
        foreach (var (hz, decay, gain) in partials) s.Add(0.005, 0.45, t => Sine(hz * t) * Percussive(t, 0.001, decay), gain);
        return s;
    }

    /// <summary>A biscuit platform breaking: a dry crack and crumbs pattering down.</summary>
    public static Signal Break(int rate)
    {
        var s = new Signal(rate, 0.8);
        Sweeps.NoiseSweep(s, 0, 0.08, 2600, 900, 0.9, 1.0, t => Percussive(t, 0.001, 0.03), 101);
        Sweeps.Thud(s, 0, 0.5, 180, 70, 102);
        for (var i = 0; i < 7; i++)
            Sweeps.NoiseSweep(s, 0.1 + i * 0.075 + 0.02 * (i % 3), 0.04, 3200 - i * 150, 2200, 1.6, 0.35 - i * 0.035, t => Percussive(t, 0.0005, 0.012), (uint)(103 + i));
        return s;
    }

    /// <summary>A hinged plank turning fast: a short wooden creak.</summary>
    public static Signal Hinge(int rate)
    {
        var s = new Signal(rate, 0.45);
        Sweeps.Tone(s, 0, 0.4, t => 170 + 90 * t + 25 * Math.Sin(2 * Math.PI * 31 * t),
            (phase, t) => SoftSquare(phase) * Percussive(t, 0.03, 0.15), 0.6);
        Biquad.Run(s, Biquad.Kind.BandPass, 900, 1.2);
        return s;
    }

    /// <summary>A moving anchor turning at the end of its rail: a soft metal click.</summary>
    public static Signal AnchorMove(int rate)
    {
        var s = new Signal(rate, 0.25);
        Sweeps.NoiseSweep(s, 0, 0.03, 3800, 2600, 2.0, 0.7, t => Percussive(t, 0.0005, 0.006), 121);
        s.Add(0, 0.2, t => Sine(1870 * t) * Percussive(t, 0.001, 0.05), 0.3);
        return s;
    }
}
