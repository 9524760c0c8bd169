using RopeMouse.SoundSynth.Dsp;
using static RopeMouse.SoundSynth.Dsp.Waves;

namespace RopeMouse.SoundSynth.Effects;

/// <summary>Building blocks shared by the effect recipes: pitch glides, filtered noise, thuds, swishes and arpeggios.</summary>
internal static class Sweeps
{
    /// <summary>A sine gliding from one pitch to another under a percussive envelope.</summary>
    public static void Glide(Signal s, double at, double seconds, double from, double to, double gain, double attack = 0.003, double decay = 0.1, Func<double, double>? wave = null)
    {
        wave ??= Sine;
        s.Add(at, seconds, t => wave(GlidePhase(t, from, to, seconds)) * Percussive(t, attack, decay), gain);
    }

    /// <summary>
    /// A tone whose pitch follows <paramref name="hz"/>(t), with the phase integrated sample by sample
    /// so vibrato and bends stay in tune; <paramref name="shape"/> turns (phase, t) into the sample.
    /// </summary>
    public static void Tone(Signal s, double at, double seconds, Func<double, double> hz, Func<double, double, double> shape, double gain)
    {
        var phase = 0.0;
        var dt = 1.0 / s.SampleRate;
        s.Add(at, seconds, t =>
        {
            var v = shape(phase, t);
            phase += hz(t) * dt;
            return v;
        }, gain);
    }

    /// <summary>Noise through a band-pass whose centre glides from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static void NoiseSweep(Signal s, double at, double seconds, double from, double to, double q, double gain, Func<double, double> envelope, uint seed)
    {
        var noise = new Noise(seed);
        var band = new Biquad(s.SampleRate);
        s.Add(at, seconds, t =>
        {
            band.Set(Biquad.Kind.BandPass, from * Math.Pow(to / from, Math.Min(1, t / seconds)), q);
            return band.Process(noise.Next()) * envelope(t);
        }, gain);
    }

    /// <summary>Noise through a low-pass that closes from <paramref name="from"/> to <paramref name="to"/> Hz: rumbles and puffs.</summary>
    public static void Rumble(Signal s, double at, double seconds, double from, double to, double gain, double decay, uint seed)
    {
        var noise = new Noise(seed);
        var low = new Biquad(s.SampleRate);
        s.Add(at, seconds, t =>
        {
            low.Set(Biquad.Kind.LowPass, from * Math.Pow(to / from, Math.Min(1, t / seconds)), 0.8);
            return low.Process(noise.Next()) * Percussive(t, 0.004, decay);
        }, gain);
    }

    /// <summary>A soft low thud (landing, knock).</summary>
    public static void Thud(Signal s, double at, double gain, double from = 160, double to = 55, uint seed = 1)
    {
        Glide(s, at, 0.3, from, to, gain, 0.002, 0.07);
        Rumble(s, at, 0.15, 1200, 300, gain * 0.5, 0.03, seed);
    }

    /// <summary>Air moving past: a band of noise rising then falling in loudness.</summary>
    public static void Swish(Signal s, double at, double seconds, double from, double to, double gain, uint seed) =>
        NoiseSweep(s, at, seconds, from, to, 1.2, gain, t => Math.Sin(Math.PI * Math.Clamp(t / seconds, 0, 1)) * Math.Sin(Math.PI * Math.Clamp(t / seconds, 0, 1)), seed);

    /// <summary>Bell notes one after another, each <paramref name="step"/> seconds apart.</summary>
    public static void Arpeggio(Signal s, double at, double step, int[] midi, double gain, double ring = 0.6, double ratio = 3.5)
    {
        for (var i = 0; i < midi.Length; i++)
            Instruments.Bell(s, at + i * step, Midi(midi[i]), ring + (i == midi.Length - 1 ? 0.6 : 0), gain, ratio, decay: i == midi.Length - 1 ? 0.5 : 0.25);
    }

    /// <summary>High, quiet bell sparkles scattered over a stretch of time.</summary>
    public static void Sparkle(Signal s, double at, double seconds, int count, double gain, uint seed)
    {
        var noise = new Noise(seed);
        int[] pentatonic = [84, 86, 88, 91, 93, 96];
        for (var i = 0; i < count; i++)
        {
            var when = at + seconds * i / count + 0.02 * noise.Next();
            var note = pentatonic[(int)((noise.Next() + 1) / 2 * pentatonic.Length) % pentatonic.Length];
            Instruments.Bell(s, Math.Max(0, when), Midi(note), 0.4, gain * (0.6 + 0.4 * Math.Abs(noise.Next())), 2, 0.8, 0.12);
        }
    }
}
