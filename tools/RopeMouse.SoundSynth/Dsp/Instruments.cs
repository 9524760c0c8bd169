using static RopeMouse.SoundSynth.Dsp.Waves;

namespace RopeMouse.SoundSynth.Dsp;

/// <summary>Note and drum voices that add themselves into a signal at a time, with a frequency in Hz and a gain.</summary>
internal static class Instruments
{
    /// <summary>Renders one voice on its own, optionally filters it, and adds it in.</summary>
    private static void Voice(Signal target, double at, double seconds, Func<double, double> render, double gain, Action<Signal>? filter = null)
    {
        var voice = new Signal(target.SampleRate, seconds);
        voice.Add(0, seconds, render);
        filter?.Invoke(voice);
        voice.FadeEdges(0.002, Math.Min(0.06, seconds / 3));
        target.Mix(voice, at, gain);
    }

    /// <summary>Glockenspiel-like bell: FM with an inharmonic ratio and a bright start that mellows.</summary>
    public static void Bell(Signal s, double at, double hz, double seconds, double gain, double ratio = 3.5, double index = 1.6, double decay = 0.45) =>
        Voice(s, at, seconds, t =>
        {
            var mod = index * Math.Exp(-t / (decay * 0.4)) * Sine(hz * ratio * t);
            return Math.Sin(2 * Math.PI * hz * t + mod) * Percussive(t, 0.002, decay);
        }, gain);

    /// <summary>Soft electric piano: FM at ratio 1 whose index dies away, a warm sine underneath.</summary>
    public static void Keys(Signal s, double at, double hz, double seconds, double gain, double hold) =>
        Voice(s, at, seconds, t =>
        {
            var mod = 1.2 * Math.Exp(-t / 0.25) * Sine(hz * t);
            var env = Adsr(t, 0.004, 0.6, 0.35, hold, 0.25);
            return (0.7 * Math.Sin(2 * Math.PI * hz * t + mod) + 0.3 * Sine(hz * t * 0.5)) * env;
        }, gain);

    /// <summary>Marimba-like mallet: the fundamental with a short fourth partial.</summary>
    public static void Mallet(Signal s, double at, double hz, double seconds, double gain) =>
        Voice(s, at, seconds, t =>
            Sine(hz * t) * Percussive(t, 0.002, 0.22) + 0.35 * Sine(hz * 4 * t) * Percussive(t, 0.001, 0.03), gain);

    /// <summary>Lead: a soft square and a triangle with vibrato that sets in late, rounded off by a low-pass.</summary>
    public static void Lead(Signal s, double at, double hz, double seconds, double gain, double hold) =>
        Voice(s, at, seconds, t =>
        {
            const double rate = 5.5;
            var depth = 0.005 * Math.Min(1, t / 0.25);
            var phase = hz * t - hz * depth * Math.Cos(2 * Math.PI * rate * t) / (2 * Math.PI * rate);
            return (0.55 * SoftSquare(phase) + 0.45 * Triangle(phase)) * Adsr(t, 0.01, 0.2, 0.7, hold, 0.08);
        }, gain, v => Biquad.Run(v, Biquad.Kind.LowPass, Math.Min(4200, hz * 5)));

    /// <summary>Pad: detuned triangles fading in and out slowly.</summary>
    public static void Pad(Signal s, double at, double hz, double seconds, double gain, double hold) =>
        Voice(s, at, seconds, t =>
            (Triangle(hz * 0.998 * t) + Triangle(hz * 1.003 * t) + 0.5 * Sine(hz * 2 * t)) / 2.5 * Adsr(t, 0.45, 1.0, 0.8, hold, 0.6),
            gain, v => Biquad.Run(v, Biquad.Kind.LowPass, 1600));

    /// <summary>Bass: triangle over a sine an octave down, plucked, kept below a low cut-off.</summary>
    public static void Bass(Signal s, double at, double hz, double seconds, double gain, double hold) =>
        Voice(s, at, seconds, t =>
            (0.65 * Triangle(hz * t) + 0.35 * Sine(hz * t)) * Adsr(t, 0.005, 0.25, 0.55, hold, 0.06),
            gain, v => Biquad.Run(v, Biquad.Kind.LowPass, 700));

    public static void Kick(Signal s, double at, double gain) =>
        Voice(s, at, 0.35, t => Sine(GlidePhase(t, 120, 42, 0.12)) * Percussive(t, 0.002, 0.11), gain);

    public static void Snare(Signal s, double at, double gain, uint seed)
    {
        var noise = new Noise(seed);
        var band = new Biquad(s.SampleRate).Set(Biquad.Kind.BandPass, 2200, 0.8);
        Voice(s, at, 0.22, t =>
            0.8 * band.Process(noise.Next()) * Percussive(t, 0.001, 0.055) + 0.35 * Sine(185 * t) * Percussive(t, 0.001, 0.04), gain);
    }

    public static void Hat(Signal s, double at, double gain, uint seed, double decay = 0.025)
    {
        var noise = new Noise(seed);
        var high = new Biquad(s.SampleRate).Set(Biquad.Kind.HighPass, 7000, 0.7);
        Voice(s, at, decay * 6, t => high.Process(noise.Next()) * Percussive(t, 0.001, decay), gain);
    }
}
